/*
 * Checks the markup that DLog.D writes for a calling type: a colour tag around the type's short
 * name, followed by a colon and the text when there is any. The nested types act as callers and
 * differ only in how they declare debugColor, so the colour in the logged line shows which
 * declarations count. Each test opens a TestRun before it logs, because the lines are read back
 * from that run's memory log.
 */
using Burrow.Engine.Logging;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;

namespace Burrow.Game.Tests.core;

public class DLogTests
{
    private static class GreenClass
    {
        public static Color debugColor = new(0f, 1f, 0f, 1f);
    }

    private static class ColorNeverSet
    {
        /// <summary>
        /// Never assigned at declaration, so it holds default(Color) and logs as #000000. That
        /// separates a colour left at its default from a missing one, which logs as #ffffff.
        /// </summary>
        public static Color debugColor;
    }

    private sealed class PerInstanceColor
    {
        public Color debugColor = new(0f, 0f, 1f, 1f);
    }

    private static class NoColor
    {
    }

    private static class PrivateColor
    {
        private static Color debugColor = new(1f, 0f, 0f, 1f);

        /// <summary>
        /// Reads the field from inside the class, so a test can confirm it really holds red while
        /// the log shows white.
        /// </summary>
        public static Color Touch() => debugColor;
    }

    private static class ColorProperty
    {
        public static Color debugColor { get; set; } = new(1f, 0.5f, 0f, 1f);
    }

    private static class TextProperty
    {
        public static string debugColor => "red";
    }

    private sealed class PerInstanceProperty
    {
        public Color debugColor => new(0f, 0f, 1f, 1f);
    }

    private static class HiddenGetter
    {
        /// <summary>
        /// The setter is public but the getter is private, so DLog falls back to white although the
        /// stored value is blue.
        /// </summary>
        public static Color debugColor { private get; set; } = new(0f, 0f, 1f, 1f);
    }

    private static class Generic<T>
    {
        /// <summary>
        /// The expected name is plain "Generic", whereas Type.Name would give "Generic`1", so the
        /// arity suffix has to be cut off.
        /// </summary>
        public static Color debugColor = new(0f, 1f, 0f, 1f);

        public static T? Unused => default;
    }

    /// <summary>
    /// Lower-case #ffffff marks the fallback; colours computed from a Color come out in upper case.
    /// Null and empty text both drop the separator, and markup inside the text passes through
    /// unescaped.
    /// </summary>
    public static TheoryData<Type, string?, string> ClassColorLines => new()
    {
        { typeof(ColorProperty), "Init", "<color=#FF7F00>ColorProperty: Init</color>" },
        { typeof(TextProperty), "Init", "<color=#ffffff>TextProperty: Init</color>" },
        { typeof(PerInstanceProperty), "Init", "<color=#ffffff>PerInstanceProperty: Init</color>" },
        { typeof(HiddenGetter), "Init", "<color=#ffffff>HiddenGetter: Init</color>" },
        { typeof(Generic<int>), "Init", "<color=#00FF00>Generic: Init</color>" },
        { typeof(GreenClass), "Show panel", "<color=#00FF00>GreenClass: Show panel</color>" },
        { typeof(GreenClass), "", "<color=#00FF00>GreenClass</color>" },
        { typeof(GreenClass), null, "<color=#00FF00>GreenClass</color>" },
        { typeof(GreenClass), "<color=#123456>x</color> & y", "<color=#00FF00>GreenClass: <color=#123456>x</color> & y</color>" },
        { typeof(ColorNeverSet), "Init", "<color=#000000>ColorNeverSet: Init</color>" },
        { typeof(PerInstanceColor), "Init", "<color=#ffffff>PerInstanceColor: Init</color>" },
        { typeof(NoColor), "Init", "<color=#ffffff>NoColor: Init</color>" },
        { typeof(PrivateColor), "Init", "<color=#ffffff>PrivateColor: Init</color>" },
    };

    [Theory]
    [MemberData(nameof(ClassColorLines))]
    public void A_line_carries_the_class_short_name_in_its_class_wide_colour(Type caller, string? text, string expected)
    {
        using var run = new TestRun();

        DLog.D(caller, text);

        var entry = Assert.Single(run.World.memoryLog.Entries);
        Assert.Equal(expected, entry.Message);
        Assert.Equal(LogLevel.Info, entry.Level);
    }

    [Fact]
    public void The_name_only_forms_write_no_separator()
    {
        using var run = new TestRun();

        DLog.D(typeof(GreenClass));
        DLog.D(typeof(GreenClass), new Color(1f, 0f, 0f, 1f));

        Assert.Equal(["<color=#00FF00>GreenClass</color>", "<color=#FF0000>GreenClass</color>"], run.Messages);
    }

    /// <summary>
    /// For 0.06, 0.06 * 255 = 15.3 is cut to 15 and padded to 0F. Channels are not clamped: 2 * 255
    /// = 510 gives the three digits 1FE. The alpha of 0.3 passed below leaves no trace in the tag.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "#FF0000")]
    [InlineData(0.5f, 0.5f, 0.5f, "#7F7F7F")]
    [InlineData(0f, 0f, 0f, "#000000")]
    [InlineData(1f, 1f, 1f, "#FFFFFF")]
    [InlineData(0.06f, 0.999f, 0.2f, "#0FFE33")]
    [InlineData(2f, 0f, 1f, "#1FE00FF")]
    public void An_explicit_colour_is_each_channel_times_255_truncated_in_upper_case_hex(float r, float g, float b, string expected)
    {
        using var run = new TestRun();

        DLog.D(typeof(NoColor), "x", new Color(r, g, b, 0.3f));

        Assert.Equal("<color=" + expected + ">NoColor: x</color>", Assert.Single(run.Messages));
    }

    [Fact]
    public void A_class_colour_changed_at_run_time_shows_in_the_next_line()
    {
        using var run = new TestRun();
        var before = ColorNeverSet.debugColor;
        try
        {
            DLog.D(typeof(ColorNeverSet), "a");
            ColorNeverSet.debugColor = new Color(1f, 1f, 0f, 1f);
            DLog.D(typeof(ColorNeverSet), "b");
        }
        finally
        {
            // The field is static and shared with the data-driven test above, which expects black,
            // so it is put back even when a log call throws.
            ColorNeverSet.debugColor = before;
        }

        Assert.Equal(["<color=#000000>ColorNeverSet: a</color>", "<color=#FFFF00>ColorNeverSet: b</color>"], run.Messages);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), PrivateColor.Touch());
    }
}
