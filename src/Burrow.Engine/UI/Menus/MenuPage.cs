namespace Burrow.Engine.UI.Menus;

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

    /// <summary>Runs after a row is pressed or changed (the stack's click sound).</summary>
    public Action? Used { get; set; }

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
        if (Focused is not { } row)
        {
            return;
        }
        if (input.Left)
        {
            Adjust(row, -1);
        }
        if (input.Right)
        {
            Adjust(row, 1);
        }
        if (input.Press)
        {
            Press(row);
        }
    }

    /// <summary>Presses <paramref name="row"/> (a key, a click) and sounds it.</summary>
    public void Press(MenuItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Used?.Invoke();
        row.Press();
    }

    /// <summary>Steps <paramref name="row"/>'s value and sounds it.</summary>
    public void Adjust(MenuItem row, int direction)
    {
        ArgumentNullException.ThrowIfNull(row);
        row.Adjust(direction);
        Used?.Invoke();
    }

    /// <summary>Sets a slider from a click along it and sounds it.</summary>
    public void SetLevel(MenuItem row, float level)
    {
        ArgumentNullException.ThrowIfNull(row);
        row.SetLevel(level);
        Used?.Invoke();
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
