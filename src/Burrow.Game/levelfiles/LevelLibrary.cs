using Burrow.Engine.Logging;

namespace Burrow.Game.levelfiles;

/// <summary>
/// The run's levels: every good file of the level folder in file-name order, then generated
/// levels up to <see cref="LevelGenerator.LevelCount"/>. A bad file is reported and left out.
/// </summary>
public static class LevelLibrary
{
    /// <summary>The game's own level files, copied next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    public static (List<LevelData> Authored, List<LevelProblem> Problems) LoadAuthored(string? folder)
    {
        folder ??= DefaultFolder;
        var levels = new List<LevelData>();
        var problems = new List<LevelProblem>();
        if (!Directory.Exists(folder))
        {
            problems.Add(new LevelProblem(folder, 0, 0, "", "the level folder does not exist"));
            return (levels, problems);
        }
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var (level, found) = LevelFileParser.ParseFile(path);
                problems.AddRange(found);
                if (level is not null)
                {
                    levels.Add(level);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problems.Add(new LevelProblem(Path.GetFileName(path), 0, 0, "", "could not be read: " + ex.Message));
            }
        }
        return (levels, problems);
    }

    /// <summary>How many levels <see cref="Load"/> gives for <paramref name="folder"/>: the good files, then generated ones up to the list's length.</summary>
    public static int Count(string? folder) => Math.Max(LoadAuthored(folder).Authored.Count, LevelGenerator.LevelCount);

    /// <summary>Authored levels followed by generated ones; problems go to the log as warnings.</summary>
    public static List<LevelData> Load(string? folder)
    {
        var (levels, problems) = LoadAuthored(folder);
        foreach (var problem in problems)
        {
            Log.Warning("Level left out: " + problem);
        }
        for (var i = levels.Count; i < LevelGenerator.LevelCount; i++)
        {
            levels.Add(LevelGenerator.Generate(i));
        }
        return levels;
    }
}
