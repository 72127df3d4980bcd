namespace Burrow.App.Tests.House;

/// <summary>
/// A project's folders in floors, bottom first: a folder may import the folders on the floors below
/// its own, never one above and never one beside it on its floor. A few files may reach up where
/// the game's own design has two folders call each other; each is named with its reason.
/// </summary>
internal sealed class FolderFloors(string project, string[][] floors, IReadOnlyDictionary<(string File, string ToFolder), string> namedUpward)
{
    public string Project => project;

    public IReadOnlyDictionary<(string File, string ToFolder), string> NamedUpward => namedUpward;

    /// <summary>Every import of <paramref name="imports"/> that breaks the floors, as a sentence naming the file and the edge.</summary>
    public IReadOnlyList<string> Breaches(IEnumerable<FolderImport> imports)
    {
        var breaches = new List<string>();
        foreach (var import in imports)
        {
            if (import.ToProject != project)
            {
                continue;
            }
            var from = FloorOf(import.FromFolder);
            var to = FloorOf(import.ToFolder);
            if (from is null || to is null)
            {
                var missing = from is null ? import.FromFolder : import.ToFolder;
                breaches.Add($"{project}/{import.File}: folder {missing} stands on no floor; give it one in the table");
            }
            else if (to >= from && !namedUpward.ContainsKey((import.File, import.ToFolder)))
            {
                var way = to == from ? "beside it" : "above it";
                breaches.Add($"{project}/{import.File}: {import.FromFolder} -> {import.ToFolder} imports a folder {way}");
            }
        }
        return breaches;
    }

    /// <summary>Named upward imports that no file makes any more: the table should lose them.</summary>
    public IReadOnlyList<string> StaleNames(IEnumerable<FolderImport> imports)
    {
        var made = imports.Where(i => i.ToProject == project).Select(i => (i.File, i.ToFolder)).ToHashSet();
        return namedUpward.Keys.Where(k => !made.Contains(k)).Select(k => $"{project}/{k.File} -> {k.ToFolder}").ToList();
    }

    private int? FloorOf(string folder)
    {
        for (var i = 0; i < floors.Length; i++)
        {
            if (floors[i].Contains(folder))
            {
                return i;
            }
        }
        return null;
    }
}
