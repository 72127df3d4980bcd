/*
 * Checks which folder DataFolder.Resolve picks from an override, an XDG_DATA_HOME value and a home
 * folder, and what it returns when that folder cannot be made.
 */
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Tests.Persistence;

public class DataFolderTests
{
    [Theory]
    [InlineData("override", "/xdg", "override")]
    [InlineData(null, "/xdg", "/xdg/burrow")]
    [InlineData(null, "relative/xdg", "home/.local/share/burrow")]
    [InlineData(null, "", "home/.local/share/burrow")]
    [InlineData(null, null, "home/.local/share/burrow")]
    [InlineData("", "/xdg", "/xdg/burrow")]
    public void Chooses_override_then_xdg_then_home(string? overrideName, string? xdg, string expected)
    {
        using var folder = new TempFolder();
        var home = Path.Combine(folder.Path, "home");
        var overrideDir = overrideName is { Length: > 0 } ? Path.Combine(folder.Path, overrideName) : overrideName;
        // A rooted value is joined by concatenation, since Path.Combine would drop the temp folder
        // before a second part starting with a slash. "relative/xdg" is passed unchanged, and its
        // row expects the home folder instead.
        var xdgValue = xdg is { Length: > 0 } && xdg.StartsWith('/') ? folder.Path + xdg : xdg;

        var resolved = DataFolder.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdgValue : null, home);

        Assert.Equal(Path.Combine(folder.Path, expected.TrimStart('/')), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_still_returned()
    {
        using var folder = new TempFolder();
        // A plain file used as the parent makes creating "burrow" beneath it fail.
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "");

        var resolved = DataFolder.Resolve(Path.Combine(blocker, "burrow"));

        Assert.Equal(Path.Combine(blocker, "burrow"), resolved);
    }
}
