using System.Text.RegularExpressions;

namespace Burrow.App.Tests.House;

/// <summary>One file's mention of another folder: a using, a using static or alias, or a qualified name.</summary>
internal sealed record FolderImport(string File, string FromFolder, string ToProject, string ToFolder);

/// <summary>
/// Reads which folders of the game and the prototypes each source file of a project imports. A folder
/// is a namespace here, so a file can reach another folder's types only by naming that namespace:
/// the unused-using rule keeps every using in the sources a real use.
/// </summary>
internal static partial class SourceImports
{
    /// <summary>The checkout the tests were built from.</summary>
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>Every import from one folder of <paramref name="project"/> (under src/) to another folder of the game or prototypes.</summary>
    public static IReadOnlyList<FolderImport> Of(string project)
    {
        var root = Path.Combine(RepositoryRoot, "src", project);
        var found = new List<FolderImport>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (file.StartsWith("bin/", StringComparison.Ordinal) || file.StartsWith("obj/", StringComparison.Ordinal))
            {
                continue;
            }
            var slash = file.IndexOf('/');
            var folder = slash < 0 ? "." : file[..slash];
            var seen = new HashSet<(string, string)>();
            foreach (var line in File.ReadLines(path))
            {
                var code = CodeOf(line);
                foreach (Match m in QualifiedName().Matches(code))
                {
                    var target = (m.Groups[1].Value, m.Groups[2].Value);
                    if ((target.Item1 != project || target.Item2 != folder) && seen.Add(target))
                    {
                        found.Add(new FolderImport(file, folder, target.Item1, target.Item2));
                    }
                }
            }
        }
        return found;
    }

    /// <summary>The line without its comment and without text in quotes, which name no type.</summary>
    private static string CodeOf(string line)
    {
        var code = Quoted().Replace(line, "\"\"");
        var comment = code.IndexOf("//", StringComparison.Ordinal);
        return comment < 0 ? code : code[..comment];
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Burrow.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("No Burrow.slnx above " + AppContext.BaseDirectory + ": the house tests read the sources.");
    }

    [GeneratedRegex(@"\b(Burrow\.(?:Game|Prototypes))\.(\w+)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex Quoted();
}
