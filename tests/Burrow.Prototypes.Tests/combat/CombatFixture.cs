using System.Numerics;
using Burrow.Engine;
using Burrow.Game.core;
using Burrow.Prototypes.combat;

namespace Burrow.Prototypes.Tests.combat;

/// <summary>A headless world for fights: a timed-actions host and whatever fighters a test builds, by the combat builders.</summary>
public sealed class CombatFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("burrow-combat-").FullName;

    public CombatFixture()
    {
        world = new World(WorldOptions.ForTests(_folder));
        // The combat scene's managers ask for network time; no test asks a server.
        world.AddSystem(new Burrow.Game.hosting.LaunchSettings { TimeServerUrl = "" });
    }

    public World world { get; }

    /// <summary>Loads a scene with the timed-actions host and what <paramref name="build"/> adds.</summary>
    public void Load(Action build) => world.LoadScene("fight", _ =>
    {
        new GameObject("Managers", typeof(CoroutineActions));
        build();
    });

    /// <summary>Two enemies facing each other 1.5 m apart, neither with a brain of its own.</summary>
    public (EnemyBase A, EnemyBase B) Pair()
    {
        EnemyBase? a = null, b = null;
        Load(() =>
        {
            a = Still(EnemyBuilder.Build("A", Vector3.Zero, 0f, Burrow.Engine.Mathematics.Color.white));
            b = Still(EnemyBuilder.Build("B", new Vector3(0f, 0f, 1.5f), 180f, Burrow.Engine.Mathematics.Color.white));
        });
        world.Step();
        return (a!, b!);
    }

    /// <summary>Takes the brain out, so only the test moves the enemy.</summary>
    public static EnemyBase Still(EnemyBase enemy)
    {
        EngineObject.DestroyImmediate(enemy.GetComponent<EnemyBrain>()!);
        return enemy;
    }

    public void RunSeconds(float seconds) => world.RunSeconds(seconds);

    public void Dispose()
    {
        world.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The log may still be open; the folder is temporary.
        }
    }
}
