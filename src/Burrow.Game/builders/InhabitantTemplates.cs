/*
 * Builds a prototype object for each kind of inhabitant up front and hands out the matching one
 * for a level entry. The constructor fills a dictionary by string key, and For turns an entry's
 * kind, armed flag or style back into such a key. LevelLayout clones the result for each placed
 * copy, so a lasting change to a template would show in later copies.
 */
using Burrow.Engine;
using Burrow.Game.gameplay;
using Burrow.Game.kit;
using Burrow.Game.levelfiles;

namespace Burrow.Game.builders;

/// <summary>One template of every inhabitant a level file can name, made once per scene.</summary>
public sealed class InhabitantTemplates
{
    /// <summary>
    /// Keys match case-sensitively, and a missing one makes For throw KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);

    public InhabitantTemplates()
    {
        // One puff serves both the unarmed and the armed human.
        var humanPuff = Effects.Explosion("HumanPuff", Look.Heart, Look.Sand, 24, 0.35f);
        _templates["human"] = PeopleBuilder.Human(humanPuff, armed: false);
        _templates["soldier"] = PeopleBuilder.Human(humanPuff, armed: true);
        // From here on, keys outside the building loop must equal what LevelFileParser.KindName
        // returns, since For looks them up by that name.
        _templates["raider"] = MachineBuilder.Vehicle(EnemySubtypes.Raider, Effects.Explosion("RaiderExplosion", Look.Fire, Look.Rust, 40, 0.7f));
        _templates["tank"] = MachineBuilder.Vehicle(EnemySubtypes.Tank, Effects.Explosion("TankExplosion", Look.Fire, Look.Smoke, 60, 0.9f));
        _templates["rocket"] = MachineBuilder.Vehicle(EnemySubtypes.Rocket, Effects.Explosion("RocketExplosion", Look.Finish, Look.Signal, 60, 0.8f));
        _templates["sonic"] = MachineBuilder.Vehicle(EnemySubtypes.Sonic, Effects.Explosion("SonicExplosion", Look.Hex(0x7FE3F0), Look.Hex(0x2A6FB0), 60, 0.8f));
        _templates["harvester"] = MachineBuilder.Vehicle(EnemySubtypes.Harvester, Effects.Explosion("HarvesterExplosion", Look.Gold, Look.Smoke, 90, 1.1f));
        _templates["ornithopter"] = MachineBuilder.Ornithopter(Effects.Explosion("OrnithopterExplosion", Look.Fire, Look.Metal, 50, 0.8f));
        foreach (var style in BuildingStyles.All)
        {
            // For rebuilds this prefixed key from the entry's style: "silo" is stored as
            // "building:silo", built with 15.
            _templates["building:" + style] = PropBuilder.Building(style, style == "tower" ? 25 : style == "silo" ? 15 : 10);
        }
        _templates["mine"] = PropBuilder.Mine(Effects.MineBlast());
        _templates["extraLife"] = PropBuilder.ExtraLife();
    }

    /// <summary>The template for one entry of a level file.</summary>
    public GameObject For(InhabitantData data) => data.Kind switch
    {
        InhabitantKind.Human => _templates[data.Armed ? "soldier" : "human"],
        InhabitantKind.Building => _templates["building:" + data.Style],
        _ => _templates[LevelFileParser.KindName(data.Kind)],
    };
}
