using Burrow.Engine.UI.Menus;

namespace Burrow.Engine.Tests.UI.Menus;

public sealed class MenuPageTests
{
    [Fact]
    public void Focus_skips_text_wraps_round_and_rows_change_their_values()
    {
        var pressed = 0;
        var on = false;
        var level = 0.5f;
        var choice = 0;
        var page = new MenuPage("Test",
        [
            MenuItem.Line("A line the focus skips"),
            MenuItem.Button("Go", () => pressed++),
            MenuItem.Toggle("Switch", () => on, v => on = v),
            MenuItem.Slider("Level", () => level, v => level = v),
            MenuItem.Choice("Pick", ["a", "b", "c"], () => choice, v => choice = v),
        ]);
        var stack = new MenuStack();
        stack.Open(page);

        Assert.Equal("Go", page.Focused!.Label);
        stack.Handle(new MenuInput(false, false, false, false, true, false));
        stack.Handle(new MenuInput(true, false, false, false, false, false));
        Assert.Equal("Pick", page.Focused!.Label);
        stack.Handle(new MenuInput(false, false, true, false, false, false));
        Assert.Equal("c", page.Focused.ValueText);
        stack.Handle(new MenuInput(true, false, false, false, false, false));
        for (var i = 0; i < 7; i++)
        {
            stack.Handle(new MenuInput(false, false, false, true, false, false));
        }
        Assert.Equal(1f, level);
        Assert.Equal("100 %", page.Focused!.ValueText);
        stack.Handle(new MenuInput(true, false, false, false, true, false));
        Assert.True(on);
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        stack.Handle(new MenuInput(false, true, false, false, false, false));
        Assert.Equal("Go", page.Focused!.Label);
        Assert.Equal(1, pressed);

        stack.Handle(new MenuInput(false, false, false, false, false, true));
        Assert.False(stack.IsOpen);
    }
}
