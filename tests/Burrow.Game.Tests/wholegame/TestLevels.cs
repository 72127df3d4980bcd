namespace Burrow.Game.Tests.wholegame;

/// <summary>Small level files whose paths the tests know: each writes one file into a levels folder.</summary>
internal static class TestLevels
{
    /// <summary>A row of people just past the start and the finish soon after: one climb eats them.</summary>
    public const string Feast = """
        {
          "name": "Feast",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 60 },
          "goals": [ { "subtype": "Human", "quantity": 3 } ],
          "inhabitants": [ { "kind": "human", "z": 20, "count": 6, "spacing": 1.0 } ]
        }
        """;

    /// <summary>Three mines on the worm's path through the sand, nothing to eat, no pick-up, and the finish far away.</summary>
    public const string Minefield = """
        {
          "name": "Minefield",
          "respawn": { "z": 0, "y": -1.5 },
          "finish": { "z": 400 },
          "goals": [ { "subtype": "Human", "quantity": 1 } ],
          "inhabitants": [
            { "kind": "mine", "z": 40, "y": -3.6 },
            { "kind": "mine", "z": 70, "y": -3.5 },
            { "kind": "mine", "z": 100, "y": -3.4 }
          ]
        }
        """;

    /// <summary>Writes <paramref name="levels"/> as 01-..., 02-... into a new folder under <paramref name="parent"/>.</summary>
    public static string Folder(string parent, params string[] levels)
    {
        var folder = Path.Combine(parent, "levels");
        Directory.CreateDirectory(folder);
        for (var i = 0; i < levels.Length; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"{i + 1:00}-test.json"), levels[i]);
        }
        return folder;
    }
}
