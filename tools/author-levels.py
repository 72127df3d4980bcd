#!/usr/bin/env python3
"""Writes the authored level files 1-10 (src/Burrow.Game/levelfiles/files/) from the tuning table below.

The levels were laid out with this script and then measured with tools/level-table.py; edit the
table (or the files by hand) and measure again. Running it overwrites the ten files. It plays a
worm that is never pressed and one held throughout with the worm's climb and dive rules, to place
floating mines on the held worm's peaks and to print how many mines each would meet.
"""
import json, math, random, sys, os
OUT = os.path.join(os.path.dirname(os.path.dirname(os.path.abspath(__file__))), "src", "Burrow.Game", "levels", "files")
NAMES = ["First Bite","Dune Road","Harvest Time","Tank Trap","Rocket Ridge","Sonic Flats","Ornithopter Pass","Minefield","Fortress Sands","The Long Burrow"]
FILES = ["01-first-bite","02-dune-road","03-harvest-time","04-tank-trap","05-rocket-ridge","06-sonic-flats","07-ornithopter-pass","08-minefield","09-fortress-sands","10-the-long-burrow"]
THEMES = ["desert","oasis","farmland","scrub","canyon","saltflats","dusk","night","military","badlands"]
# Level tuning, per level 1..10: buried, surface and floating mines, gates (a buried mine, then a
# surface one 6-9 units on; counted among the surface mines) and extra lives. Tuned against the
# bot's completion rate over 30 seeds (tools/level-table.py --seeds 30), aiming at about 100% for
# level 1 falling to about 55% by level 10; the counts are not monotone because each setting moves
# food and so how big the worm is when it meets the gates.
DEEP = [2,4,5,5,6,7,8,10,10,11]
SURF = [0,0,2,3,4,5,9,7,8,9]
SKY  = [0,0,0,3,3,3,4,4,4,5]
GATES= [0,0,1,3,3,4,5,6,8,7]
LIVES= [0,0,1,1,2,2,0,0,1,0]
VEH = {1:["raider"],2:["raider"],3:["harvester","raider"],4:["tank","raider"],5:["rocket","harvester"],6:["sonic","rocket"],7:["rocket","raider","sonic"],8:["sonic","tank","raider"],9:["tank","harvester","rocket"],10:["rocket","tank","harvester","sonic"]}
SECOND = {1:"Raider",2:"Raider",3:"Harvester",4:"Tank",5:"Rocket",6:"Sonic",7:"Ornithopter",8:"Sonic",9:"Tank",10:"Ornithopter"}
DEEP_Y=-3.4; SURF_Y=0.05; SKY_Y=4.6; HIT=1.40; LONE_GAP=12.0

def sim(mines, hold, length):
    # mirrors the worm's climb/dive rules (defaults), with a mine hit slowing it to a quarter speed
    y,z,p,sp,rel=-1.5,0.0,0.0,0.0,False
    dt=1/60; live=[list(m) for m in mines]; hits=[]; path=[]
    while z<length:
        tapped=hold
        if y>0 and not tapped: rel=True
        if y>=3: rel=True
        if y<=-1: rel=False
        ratio=sp/10
        if (p>0 and y<-3) or (y<=3 and tapped and not rel):
            k=(abs(y)/3 if y<-3 else 1)*ratio
            p=max(p-100*dt*k*k,-75) if p>-75 else p
        else:
            step=ratio*ratio*100*dt
            p=min(p+step,55) if p<55 else max(p-step,55)
        sp=min(sp+2.5*dt,10)
        v=sp
        if y>3:
            f=min(max((4-y)/(4-3),0),1); v=5+5*f
        r=math.radians(p); y-=math.sin(r)*dt*v; z+=math.cos(r)*dt*v
        path.append((z,y))
        for m in live:
            if m and abs(m[0]-z)<HIT and abs(m[1]-y)<HIT:
                hits.append(tuple(m)); m.clear(); sp=2.5
    return hits, path

def make(L, rng):
    length = 140 + 40*(L-1)
    ents=[]; mines=[]
    # deep mines evenly, jittered
    for i in range(DEEP[L-1]):
        z = 25 + (length-40)*(i+0.5)/DEEP[L-1] + rng.uniform(-5,5)
        mines.append((round(z,1),DEEP_Y))
    # the gates draw from their own generator, so changing a level's gate count leaves the rest of its layout be
    grng=random.Random(2000+L)
    gates = grng.sample(range(len(mines)), min(GATES[L-1], len(mines)))
    spans=[]
    for gi in gates:
        z=mines[gi][0]+grng.uniform(6.0,9.0)
        mines.append((round(z,1),SURF_Y)); spans.append((mines[gi][0],z))
    for i in range(SURF[L-1]-len(gates) if SURF[L-1]>len(gates) else 0):
        z = 20 + (length-35)*(i+0.5)/max(1,SURF[L-1]) + rng.uniform(-4,4)
        # a lone surface mine keeps clear of the others: one just before a buried mine, or beside a
        # gate's, leaves no way through (and a grown worm is a big target)
        while z < length-12 and not all(abs(z-m[0]) >= LONE_GAP for m in mines): z += 2.0
        if z < length-12: mines.append((round(z,1),SURF_Y))
    # sky mines where the held worm peaks
    for _ in range(SKY[L-1]):
        hits, path = sim(mines, True, length)
        peaks=[]
        for i in range(1,len(path)-1):
            if path[i][1]>path[i-1][1] and path[i][1]>=path[i+1][1] and path[i][1]>3.5: peaks.append(path[i][0])
        free=[pz for pz in peaks if all(abs(pz-m[0])>6 for m in mines) and 20<pz<length-12]
        if not free: break
        pz=free[len(free)*(_+1)//(SKY[L-1]+1)] if len(free)>SKY[L-1] else free[0]
        mines.append((round(pz,1),SKY_Y))
    mines.sort()
    def clear(z, gap):
        # nothing to eat just before a buried mine: a jump for it would land on the mine
        # nor inside a gate: food between its two mines lures the worm up into the second
        return all(abs(z-m[0])>gap and not (m[1]<-1 and 0<m[0]-z<before) for m in mines) and \
            all(not (a-gap < z < b+gap) for a,b in spans)
    humans=0; kills={}
    z=12.0
    gap = 4.5 if L<5 else 3.0
    before = 20
    while z < length-10:
        roll=rng.random()
        if not clear(z,gap):
            z+=2.0; continue
        if roll<0.55:
            c=2+rng.randrange(2+L//3)
            armed = L>=4 and rng.random()<0.15+0.02*L
            e={"kind":"human","z":round(z,1),"count":c,"spacing":1.2}
            if armed: e["armed"]=True
            ents.append(e); humans+=c; z+=c*1.2
        elif roll<0.78:
            k=rng.choice(VEH[L]); ents.append({"kind":k,"z":round(z,1),"speed":round(0.5+0.05*L,2),"amplitude":1.5})
            kills[k]=kills.get(k,0)+1
        elif roll<0.88 and L>=6:
            ents.append({"kind":"ornithopter","z":round(z,1),"y":round(rng.uniform(3.8,4.8),1)}); kills["ornithopter"]=kills.get("ornithopter",0)+1
        else:
            ents.append({"kind":"building","z":round(z,1),"style":rng.choice(["house","house","tower","silo"])})
        z += rng.uniform(7,11) - 0.25*L
    for i in range(LIVES[L-1]):
        zz=length*(i+1)/(LIVES[L-1]+1)
        ents.append({"kind":"extraLife","z":round(zz,1)})
    for m in mines:
        ents.append({"kind":"mine","z":m[0],"y":m[1]})
    ents.sort(key=lambda e:e["z"])
    share = 0.5 if L<=5 else 0.55
    sec=SECOND[L]; seccount=kills.get(sec.lower(),0)
    goals=[{"subtype":"Human","quantity":max(2,int(humans*share))}]
    if seccount: goals.append({"subtype":sec,"quantity":max(1,seccount//2)})
    return {"name":NAMES[L-1],"theme":THEMES[L-1],"respawn":{"z":0,"y":-1.5},"finish":{"z":length},"ground":{"depth":10},
            "goals":goals,"inhabitants":ents}, mines

for L in range(1,11):
    rng=random.Random(1000+L)
    lvl,mines=make(L,rng)
    length=lvl["finish"]["z"]
    hh,_=sim(mines,True,length); ph,_=sim(mines,False,length)
    n=sum(e.get("count",1) for e in lvl["inhabitants"])
    print(L, "len",length,"inhabitants",n,"mines",len(mines),"hold hits",len(hh),"passive hits",len(ph), lvl["goals"])
    # remove old file with the same number
    for f in os.listdir(OUT):
        if f.startswith(FILES[L-1][:3]): os.remove(os.path.join(OUT,f))
    with open(os.path.join(OUT,FILES[L-1]+".json"),"w") as f: json.dump(lvl,f,indent=2); f.write("\n")
