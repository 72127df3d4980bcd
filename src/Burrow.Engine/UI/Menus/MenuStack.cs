namespace Burrow.Engine.UI.Menus;

/// <summary>The open host menu pages, the top one showing: pause opens on the game, settings on pause, and so on.</summary>
public sealed class MenuStack
{
    private readonly List<MenuPage> _pages = new();

    /// <summary>The page on top, or null when no menu is open.</summary>
    public MenuPage? Current => _pages.Count == 0 ? null : _pages[^1];

    /// <summary>Whether any page is open.</summary>
    public bool IsOpen => _pages.Count > 0;

    /// <summary>How many pages are open.</summary>
    public int Depth => _pages.Count;

    /// <summary>Whether the pages sit on the start screen (its page is the bottom one), which hides the game under all of them.</summary>
    public bool OverTitle => _pages.Count > 0 && _pages[0].Style == MenuPageStyle.Title;

    /// <summary>Runs whenever a row of any open page is pressed or changed: where the click sound goes.</summary>
    public Action? Used { get; set; }

    /// <summary>Puts <paramref name="page"/> on top.</summary>
    public void Open(MenuPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.Used = () => Used?.Invoke();
        _pages.Add(page);
    }

    /// <summary>Closes the top page.</summary>
    public void Close()
    {
        if (_pages.Count > 0)
        {
            _pages.RemoveAt(_pages.Count - 1);
        }
    }

    /// <summary>Closes every page.</summary>
    public void CloseAll() => _pages.Clear();

    /// <summary>Gives the frame's commands to the top page; back runs its <see cref="MenuPage.OnBack"/> or closes it.</summary>
    public void Handle(MenuInput input)
    {
        if (Current is not { } page)
        {
            return;
        }
        if (input.Back)
        {
            if (page.OnBack is { } back)
            {
                back();
            }
            else
            {
                Close();
            }
            return;
        }
        page.Handle(input);
    }
}
