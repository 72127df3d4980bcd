using System.Collections;
using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.audio;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.gameplay;

// What the worm does when it touches something: eats, smashes, explodes, takes a life or finishes.
public partial class SandWorm
{
    // Contacts count on every physics step of an overlap: something overlapped underground is eaten
    // once the worm surfaces. Killed and IsDestroyed keep a meal from repeating before destruction.
    protected override void OnTriggerEnter(Collider other) => HandleContact(other);

    protected override void OnTriggerStay(Collider other) => HandleContact(other);

    private readonly List<Collider> reachHits = new();
    private SphereCollider? mouth;

    // The Net upgrade's reach: people, vehicles and pick-ups within it are taken as if the mouth met
    // them; mines, buildings and the finish still need the mouth itself.
    protected override void FixedUpdate()
    {
        if (EatReach <= 1f || !IsFeeding)
        {
            return;
        }
        mouth ??= GetComponent<SphereCollider>();
        if (mouth is null || !mouth.enabled || !Alive(mouth))
        {
            return;
        }
        var scale = Tr.lossyScale;
        var radius = mouth.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) * EatReach;
        var hitTriggers = Physics.queriesHitTriggers;
        Physics.queriesHitTriggers = true;
        Physics.OverlapSphere(Tr.TransformPoint(mouth.center), radius, reachHits);
        Physics.queriesHitTriggers = hitTriggers;
        foreach (var other in reachHits)
        {
            if (ReferenceEquals(other, mouth) || !other.enabled || !Alive(other))
            {
                continue;
            }
            if (other.CompareTag(GameTags.Enemy))
            {
                KillEnemy(other);
            }
            else if (other.CompareTag(GameTags.ExtraLife))
            {
                AddLife(other);
            }
        }
        reachHits.Clear();
    }

    // A failed level is over: the worm no longer eats, smashes, takes lives or scores.
    private bool IsFeeding => !Alive(lvlCtrl) || !lvlCtrl!.HasFailed;

    private void HandleContact(Collider other)
    {
        if (!IsFeeding)
        {
            return;
        }
        if (other.CompareTag(GameTags.Enemy))
        {
            KillEnemy(other);
        }
        if (other.CompareTag(GameTags.Mine))
        {
            ExplodeMine(other);
        }
        if (other.CompareTag(GameTags.ExtraLife))
        {
            AddLife(other);
        }
        if (other.CompareTag(GameTags.Building))
        {
            DestroyBuilding(other);
        }
        if (other.CompareTag(Tags.Finish) && Alive(lvlCtrl) && lvlCtrl!.IsLevelActive)
        {
            lvlCtrl.OnComplete();
        }
    }

    private void KillEnemy(Collider other)
    {
        var enemy = other.GetComponent<EnemyScript>();
        if (enemy is null || Tr.position.Y < GroundAltitude || enemy.Killed)
        {
            return;
        }
        AddPoints(enemy.ScoreWorth);
        GameSound.Play(enemy.EnemyType == EnemyTypes.Human ? SoundCue.EatPerson : SoundCue.EatVehicle, enemy.transform.position);
        if (Alive(enemy.ExplosionParticlesEffect))
        {
            var effect = Instantiate(enemy.ExplosionParticlesEffect!, Container);
            var s = ((enemy.ScoreWorth / 30f) + 0.4f) * 0.3f;
            effect.transform.localScale = Vector3.One * (enemy.EnemyType == EnemyTypes.Human ? 1f : s);
            effect.transform.position = enemy.transform.position + new Vector3(0f, 0.3f, 0f);
            ReseedFromClock();
            ScoreLabels.CreateLabel(PointsText(enemy.ScoreWorth), effect.transform.position, Random.Range(-35f, 35f), s * 4f);
            Destroy(effect, 5f);
        }
        enemy.Killed = true;
        if (Alive(lvlCtrl))
        {
            lvlCtrl!.ScoreKill(enemy.EnemySubtype);
        }
        // The eaten figure squashes and flashes a moment where it stood; the enemy itself goes now.
        BitePop.Play(enemy.transform, Container);
        Destroy(enemy.gameObject);
    }

    private void DestroyBuilding(Collider other)
    {
        var building = other.GetComponent<DestructableBuilding>();
        if (building is null || Tr.position.Y < GroundAltitude || building.IsDestroyed)
        {
            return;
        }
        building.IsDestroyed = true;
        AddPoints(building.ScoreWorth);
        GameSound.Play(SoundCue.Smash, building.transform.position);
        Shake(1f, 1f);
        building.Destruct();
        // The building stays in the scene for 15 seconds after Destruct, and IsDestroyed turns
        // away contacts during that time.
        Destroy(building.gameObject, 15f);
        ReseedFromClock();
        var scale = ((building.ScoreWorth / 30f) + 0.4f) * 0.3f * 3f;
        ScoreLabels.CreateLabel(PointsText(building.ScoreWorth), building.transform.position + new Vector3(0f, 0.5f, 0f), Random.Range(-35f, 35f), scale);
    }

    /// <summary>
    /// There is no altitude test here, unlike for food and buildings: a mine also goes off while
    /// the worm is underground.
    /// </summary>
    private void ExplodeMine(Collider other)
    {
        var mine = other.GetComponent<Mine>();
        if (mine is null)
        {
            return;
        }
        GameObject? blast = null;
        if (Alive(mine.ExplosionFX))
        {
            blast = Instantiate(mine.ExplosionFX!, Container);
            blast.transform.localScale = Vector3.One * mine.FXScale;
            blast.transform.position = mine.transform.position + new Vector3(0.2f, 0f, 0f);
        }
        var meshRenderer = mine.GetComponent<MeshRenderer>();
        if (meshRenderer is not null)
        {
            meshRenderer.enabled = false;
        }
        if (mine.transform.childCount > 0)
        {
            Destroy(mine.transform.GetChild(0).gameObject);
        }
        // Switching the collider off ends the contact, so one mine costs one life.
        var mineCollider = mine.GetComponent<Collider>();
        if (mineCollider is not null)
        {
            mineCollider.enabled = false;
        }
        GameSound.Play(SoundCue.MineBlast, mine.transform.position);
        Shake(3f, 2f);
        Destroy(mine.gameObject, 5f);
        if (blast is not null)
        {
            Destroy(blast, 2f);
        }
        StartCoroutine(WormExplode());
    }

    private void AddLife(Collider other)
    {
        var life = other.GetComponent<ExtraLife>();
        if (life is null)
        {
            return;
        }
        life.Activate();
        GameSound.Play(SoundCue.ExtraLife, life.transform.position);
        Destroy(life.gameObject, 3f);
        // At full lives the pick-up is still activated, heard and removed; only the count, the
        // event and the label need room below MaxLives.
        if (currentLives < MaxLives)
        {
            currentLives++;
            RaiseLivesChanged();
            // The heart refilling alone is easy to miss: the pick-up says what it gave.
            ScoreLabels.CreateLabel("+1 LIFE", life.transform.position + new Vector3(0f, 0.6f, 0f), 0f, 1.5f);
        }
    }

    /// <summary>
    /// The score must change first because both growth steps read it; listeners are told last, when
    /// body and scale already match the new score.
    /// </summary>
    private void AddPoints(int ptsToAdd)
    {
        pointsScored += ptsToAdd;
        ControlParts();
        ControlScale();
        RaiseScoreChanged();
    }

    // One segment per scoring call at most; a worm behind its target catches up on later calls.
    private void ControlParts()
    {
        // The float cast prevents integer division. With the default 4 to 20 parts over 1000
        // points, a part is due every 62.5 points: 62 points still give 4, 63 give 5.
        var target = (int)MathF.Floor((float)pointsScored / PointsToMaximum * (MaxPartCount - InitialPartCount)) + InitialPartCount;
        if (currentParts < target)
        {
            AddWormPart();
        }
    }

    private void AddWormPart()
    {
        // Leaving early does not raise currentParts, so the next scoring call tries again.
        if (!Alive(BackPart) || BackPart!.transform.parent is not { } segmentParent || MidPartTemplates.Length == 0)
        {
            return;
        }
        var template = MidPartTemplates[Random.Range(0, MidPartTemplates.Length)];
        if (!Alive(template))
        {
            return;
        }
        var segment = Instantiate(template, segmentParent);
        lastMidPart = segment;
        segment.transform.localPosition = new Vector3(0f, 0f, -MidPartZAdd);
        segment.transform.localRotation = Quaternions.Euler(0f, 0f, NewPartZRotation);

        // The old tail stays in the chain, shrunk away; its copy hangs from the new segment.
        var tail = Instantiate(BackPart, segment.transform);
        // The original is shrunk only after the copy is made, otherwise the new tail would start
        // at zero scale too.
        BackPart.transform.localScale = Vector3.Zero;
        tail.transform.localPosition = new Vector3(BackPartXAdd, 0f, -BackPartZAdd);
        BackPart = tail;
        currentParts++;
        mainBone?.Rebuild();
    }

    /// <summary>
    /// GrowthFactor is clamped to 0..1, so with the defaults 500 points give a scale of 2.5 and
    /// anything past 1000 stays at 3.5.
    /// </summary>
    private void ControlScale() => Tr.localScale = Vector3.One * (StartingScale + ((MaxScale - StartingScale) * GrowthFactor()));

    // Each sequence keeps its own spin speed and clock, so overlapping sequences do not share them.
    private IEnumerator WormExplode()
    {
        StopSandEffects();
        currentSpeed = ForwardSpeed * 0.25f;
        var rtSpd = PartRotationSpeed;
        PartRotationSpeed = 0f;
        SetHeadShown(false);
        currentLives = Math.Clamp(currentLives - 1, 0, MaxLives);
        SetSpareHeadScale(0f);
        RaiseLivesChanged();
        if (currentLives == 0)
        {
            // The last life: no head grows back; the worm stops and falls apart where it was hit.
            PartRotationSpeed = rtSpd;
            isStopped = true;
            // The soft bones let go first: switched off, they put the chain back to its rest pose.
            if (mainBone is not null && Alive(mainBone))
            {
                mainBone.enabled = false;
            }
            StartCoroutine(WormBreakup.BreakApart(this, HeadPart, Container));
            yield break;
        }
        var effTime = 2f;
        var t = 0f;
        do
        {
            SetSpareHeadScale(t / effTime);
            PartRotationSpeed = rtSpd * t / effTime;
            yield return null;
            t += Time.deltaTime;
        }
        while (t < effTime);
        PartRotationSpeed = rtSpd;
        SetSpareHeadScale(0f);
        SetHeadShown(true);
        GameSound.Play(SoundCue.HeadRegrow, Tr.position);
        StartSandEffects();
    }

    private void SetHeadShown(bool shown)
    {
        if (HeadRenderer is not null && Alive(HeadRenderer))
        {
            HeadRenderer.enabled = shown;
        }
    }

    private void SetSpareHeadScale(float scale)
    {
        if (Alive(SpareHead))
        {
            SpareHead!.transform.localScale = Vector3.One * scale;
        }
    }

    /// <summary>
    /// The generator is shared, so this seed also steers later draws, such as the segment template
    /// and the spin variation in SpinBody.
    /// </summary>
    private static void ReseedFromClock() => Random.InitState(WallClock.UtcNow.Millisecond);

    private static string PointsText(int points) => "+" + points.ToString(CultureInfo.CurrentCulture);
}
