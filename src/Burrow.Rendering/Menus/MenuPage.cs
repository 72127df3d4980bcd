namespace Burrow.Rendering.Menus;

/// <summary>One page of a host menu: a title, its rows, the focused row and what going back does.</summary>
public sealed class MenuPage
{
    private int _focus = -1;

    /// <summary>A page titled <paramref name="title"/> with <paramref name="items"/>.</summary>
    public MenuPage(string title, IEnumerable<MenuItem> items, MenuPageStyle style = MenuPageStyle.Panel)
    {
        Title = title;
        var list = items.ToList();
        Items = list;
        Style = style;
        _focus = list.FindIndex(static i => i.Focusable);
    }

    /// <summary>The page's heading.</summary>
    public string Title { get; }

    /// <summary>Its rows, top to bottom.</summary>
    public IReadOnlyList<MenuItem> Items { get; }

    /// <summary>How the page is drawn.</summary>
    public MenuPageStyle Style { get; }

    /// <summary>What Esc (or the gamepad's back) does on this page; null closes the page.</summary>
    public Action? OnBack { get; init; }

    /// <summary>The focused row's index (-1 when no row can take the focus).</summary>
    public int Focus
    {
        get => _focus;
        set
        {
            if (value >= 0 && value < Items.Count && Items[value].Focusable)
            {
                _focus = value;
            }
        }
    }

    /// <summary>The focused row, if any.</summary>
    public MenuItem? Focused => _focus < 0 ? null : Items[_focus];

    /// <summary>Moves the focus, changes values and presses rows; back is the stack's.</summary>
    public void Handle(MenuInput input)
    {
        if (input.Up)
        {
            Move(-1);
        }
        if (input.Down)
        {
            Move(1);
        }
        if (input.Left)
        {
            Focused?.Adjust(-1);
        }
        if (input.Right)
        {
            Focused?.Adjust(1);
        }
        if (input.Press)
        {
            Focused?.Press();
        }
    }

    /// <summary>The row whose label is <paramref name="label"/>.</summary>
    public MenuItem Item(string label) => Items.First(i => i.Label == label);

    private void Move(int step)
    {
        if (_focus < 0)
        {
            return;
        }
        var at = _focus;
        for (var i = 0; i < Items.Count; i++)
        {
            at = (((at + step) % Items.Count) + Items.Count) % Items.Count;
            if (Items[at].Focusable)
            {
                _focus = at;
                return;
            }
        }
    }
}
