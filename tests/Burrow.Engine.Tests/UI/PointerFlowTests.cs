/*
 * Plays pointer moves, presses and releases at screen points and compares what the objects hear
 * with an expected log. Small behaviours on the objects do the listening: Listener takes hover,
 * press, drag and select events, while Tapper and ClickOnly take fewer, which shows how an
 * object's handlers decide who gets an event. Listeners usually share the _heard list, so it keeps
 * the order of events across objects. Where a test needs a starting state, it sets that up first
 * and then clears _heard, so that only the events under test remain.
 */
using System.Numerics;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

/// <summary>Which object hears which pointer event as the pointer moves, presses, drags and releases.</summary>
public sealed class PointerFlowTests : UiFixture
{
    /// <summary>
    /// Right of the panel, which ends at x 400, and clear of the objects in the tests that use it.
    /// </summary>
    private static readonly Vector2 _empty = new(700, 20);
    private readonly List<string> _heard = new();

    /// <summary>Writes down every event its object hears, as "Name:Event".</summary>
    private sealed class Listener : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
    {
        /// <summary>
        /// Whoever adds the component must set this before the first event, as Note writes to it
        /// without a check.
        /// </summary>
        public List<string> heard = null!;
        /// <summary>
        /// Written at the down and again at the click, so after a whole click it holds the click's
        /// count.
        /// </summary>
        public int lastClickCount;
        /// <summary>
        /// Runs inside the select callback, after the event is noted, so a test can act while the
        /// selection is still changing.
        /// </summary>
        public Action? whenSelected;

        private void Note(string what) => heard.Add($"{name}:{what}");

        public void OnPointerEnter(PointerEventData eventData) => Note("Enter");

        public void OnPointerExit(PointerEventData eventData) => Note("Exit");

        public void OnPointerDown(PointerEventData eventData)
        {
            lastClickCount = eventData.clickCount;
            Note("Down");
        }

        public void OnPointerUp(PointerEventData eventData) => Note("Up");

        public void OnPointerClick(PointerEventData eventData)
        {
            lastClickCount = eventData.clickCount;
            Note("Click");
        }

        public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag");

        public void OnDrag(PointerEventData eventData) => Note("Drag");

        public void OnEndDrag(PointerEventData eventData) => Note("EndDrag");

        public void OnSelect(BaseEventData eventData)
        {
            Note("Select");
            whenSelected?.Invoke();
        }

        public void OnDeselect(BaseEventData eventData) => Note("Deselect");
    }

    /// <summary>A plain clickable thing: down, up and click, no drag.</summary>
    private sealed class Tapper : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> heard = null!;

        public void OnPointerDown(PointerEventData eventData) => heard.Add($"{name}:Down");

        public void OnPointerUp(PointerEventData eventData) => heard.Add($"{name}:Up");

        public void OnPointerClick(PointerEventData eventData) => heard.Add($"{name}:Click");
    }

    /// <summary>
    /// The Image gives the object an area for the pointer to hit; the listener has none of its own.
    /// </summary>
    private Listener Listen(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var listener = Add<Listener>(name, parent, at, size);
        listener.gameObject.AddComponent<Image>();
        listener.heard = _heard;
        return listener;
    }

    // A panel (left half of the screen) holding two icons side by side; the pointer starts off it.
    // The canvas listens too: it is the outermost of what the pointer is inside.
    private void Panel()
    {
        Build(c =>
        {
            // The canvas hears an enter only through what lies inside it: at _empty, where no
            // child is hit, it is left again.
            c.gameObject.AddComponent<Listener>().heard = _heard;
            // On the screen the panel covers x 0 to 400 and the full height. The icons are placed
            // from its middle, so IconA is centred at (100, 300) and IconB at (300, 300), with a
            // gap from x 150 to 250.
            var panel = Listen("Panel", c.transform, new Vector2(-200, 0), new Vector2(400, 600));
            Listen("IconA", panel.transform, new Vector2(-100, 0), new Vector2(100, 100));
            Listen("IconB", panel.transform, new Vector2(100, 0), new Vector2(100, 100));
        });
        // Puts the pointer off the panel and empties the log, so each path starts from nothing
        // entered.
        PointerAt(_empty);
        _heard.Clear();
    }

    private static readonly Vector2 _iconA = new(100, 300);
    private static readonly Vector2 _iconB = new(300, 300);
    /// <summary>
    /// Inside the panel but below both icons, which span y 250 to 350.
    /// </summary>
    private static readonly Vector2 _panelOnly = new(200, 100);

    /// <summary>
    /// Enters run from the outermost object inwards and exits from the innermost outwards. From
    /// icon to icon only the two icons hear anything, because Panel and Canvas hold both points. In
    /// "still" the repeated points add no events.
    /// </summary>
    public static TheoryData<string, Vector2[], string[]> Hovers => new()
    {
        { "into an icon", [_empty, _iconA], ["Canvas:Enter", "Panel:Enter", "IconA:Enter"] },
        { "icon to icon", [_iconA, _iconB], ["Canvas:Enter", "Panel:Enter", "IconA:Enter", "IconA:Exit", "IconB:Enter"] },
        { "icon to panel", [_iconA, _panelOnly], ["Canvas:Enter", "Panel:Enter", "IconA:Enter", "IconA:Exit"] },
        { "icon out", [_iconA, _empty], ["Canvas:Enter", "Panel:Enter", "IconA:Enter", "IconA:Exit", "Panel:Exit", "Canvas:Exit"] },
        { "out and back", [_iconA, _empty, _iconA], ["Canvas:Enter", "Panel:Enter", "IconA:Enter", "IconA:Exit", "Panel:Exit", "Canvas:Exit", "Canvas:Enter", "Panel:Enter", "IconA:Enter"] },
        { "still", [_iconA, _iconA, _iconA], ["Canvas:Enter", "Panel:Enter", "IconA:Enter"] },
    };

    [Theory]
    [MemberData(nameof(Hovers))]
    public void Moving_the_pointer_tells_the_objects_it_enters_and_leaves_and_shared_parents_hear_nothing(string name, Vector2[] path, string[] expected)
    {
        Panel();

        foreach (var at in path)
        {
            PointerAt(at);
        }

        // Compared inside Assert.True so that a failure shows the case's name and the whole log.
        Assert.True(expected.SequenceEqual(_heard), $"{name}: {string.Join(", ", _heard)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_that_goes_away_under_a_still_pointer_no_longer_holds_the_pointer(bool destroy)
    {
        Listener popup = null!;
        Build(c => popup = Listen("Popup", c.transform, Vector2.Zero, new Vector2(100, 100)));
        // The middle of the screen, where the popup lies. The pointer does not move again, so a
        // change in the answer can only come from the popup going away.
        PointerAt(new Vector2(400, 300));
        Assert.True(EventSystem.current!.IsPointerOverGameObject());

        if (destroy)
        {
            // Gone at the end of this frame; the next frame's pass finds it gone.
            EngineObject.Destroy(popup.gameObject);
            world.Step();
        }
        else
        {
            popup.gameObject.SetActive(false);
        }
        world.Step();

        Assert.False(EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void Switching_the_event_system_off_tells_what_the_pointer_was_over_that_it_left_and_on_again_enters_it_afresh()
    {
        Panel();
        PointerAt(_iconA);
        _heard.Clear();

        // Kept in a local because EventSystem.current is null while the system is off, and it is
        // needed to switch it on again.
        var system = EventSystem.current!;
        system.enabled = false;

        // No step runs after the switch-off, so disabling the system has to send the exits itself.
        // They are sorted by name because their order is not what is tested here.
        Assert.Equal(["Canvas:Exit", "IconA:Exit", "Panel:Exit"], _heard.Order());
        Assert.Null(EventSystem.current);

        // Switched on again over the same icon, it is entered afresh.
        _heard.Clear();
        system.enabled = true;
        world.Step();
        Assert.Equal(["Canvas:Enter", "Panel:Enter", "IconA:Enter"], _heard);
    }

    /// <summary>
    /// The two distances lie on either side of the drag threshold.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void A_drag_starts_only_past_the_threshold_and_ends_at_the_release(float moved, bool drags)
    {
        Build(c => Listen("Knob", c.transform, Vector2.Zero, new Vector2(200, 200)));
        var at = new Vector2(400, 300);
        Press(at);
        // The factors 0.6 and 0.8 make the move exactly as long as moved: 11 gives (6.6, 8.8).
        // Neither axis reaches even 9 there, so the drag starts on the length of the move and not
        // on one axis.
        PointerAt(at + new Vector2(moved * 0.6f, moved * 0.8f));
        Release(at + new Vector2(moved * 0.6f, moved * 0.8f));

        // The knob takes both the press and the drag, so dragging does not cost it the click. Up
        // and Click come before EndDrag.
        var expected = drags
            ? new[] { "Knob:Enter", "Knob:Down", "Knob:BeginDrag", "Knob:Drag", "Knob:Up", "Knob:Click", "Knob:EndDrag" }
            : ["Knob:Enter", "Knob:Down", "Knob:Up", "Knob:Click"];
        Assert.Equal(expected, _heard);
    }

    [Fact]
    public void A_press_on_a_button_that_becomes_a_drag_of_the_list_under_it_is_no_click()
    {
        Build(c =>
        {
            var list = Listen("List", c.transform, Vector2.Zero, new Vector2(400, 400));
            // Tapper has no drag handlers, so the press goes to the item while the drag goes to
            // the list that holds it.
            var button = Add<Tapper>("Item", list.transform, Vector2.Zero, new Vector2(100, 100));
            button.gameObject.AddComponent<Image>();
            button.heard = _heard;
        });
        var at = new Vector2(400, 300);
        PointerAt(at);
        // Drops the enter that List heard on the way in.
        _heard.Clear();

        Press(at);
        // Thirty pixels is past the threshold. List begins the drag and Item gets its Up at once,
        // before the first Drag, so the release has no press left to turn into a click.
        PointerAt(at + new Vector2(0, 30));
        // Only 5 pixels from the press again, yet List still hears a Drag: once begun, a drag does
        // not stop when the pointer comes back within the threshold. The pointer is also over
        // Item, so the missing click is not due to where the release falls.
        PointerAt(at + new Vector2(0, 5));
        Release(at);

        Assert.Equal(["Item:Down", "List:BeginDrag", "Item:Up", "List:Drag", "List:Drag", "List:EndDrag"], _heard);
    }

    /// <summary>
    /// Five idle frames leave the second click within the double-click time and 25 do not. The
    /// third case is just as quick but on another object, so its count starts at 1.
    /// </summary>
    [Theory]
    [InlineData(5, "Near", 2)]
    [InlineData(25, "Near", 1)]
    [InlineData(5, "Other", 1)]
    public void Presses_in_quick_succession_on_one_object_count_up_as_a_double_click(int framesBetween, string second, int count)
    {
        Listener near = null!, other = null!;
        Build(c =>
        {
            near = Listen("Near", c.transform, new Vector2(-100, 0), new Vector2(100, 100));
            other = Listen("Other", c.transform, new Vector2(100, 0), new Vector2(100, 100));
        });
        var nearAt = new Vector2(300, 300);
        // Well into the run, so the times compared are not small in themselves.
        for (var i = 0; i < 60; i++)
        {
            world.Step();
        }

        Click(nearAt);
        for (var i = 0; i < framesBetween; i++)
        {
            world.Step();
        }
        var target = second == "Near" ? near : other;
        Click(second == "Near" ? nearAt : new Vector2(500, 300));

        // Read from the object clicked second, whose last entry is the count of that second click.
        Assert.Equal(count, target.lastClickCount);
    }

    [Fact]
    public void Selecting_tells_the_old_object_before_the_new_one_and_a_select_inside_a_select_is_ignored()
    {
        Listener first = null!, second = null!;
        Build(c =>
        {
            first = Listen("First", c.transform, new Vector2(-100, 0), new Vector2(100, 100));
            second = Listen("Second", c.transform, new Vector2(100, 0), new Vector2(100, 100));
        });
        var system = EventSystem.current!;
        system.SetSelectedGameObject(first.gameObject);
        // Drops the Select that First has just heard.
        _heard.Clear();

        // The new one's select handler asks for the old one back while the change is under way.
        second.whenSelected = () => system.SetSelectedGameObject(first.gameObject);
        system.SetSelectedGameObject(second.gameObject);
        Assert.Equal(["First:Deselect", "Second:Select"], _heard);
        // The inner request is dropped and not put off until later: Second is still the selected
        // object once the outer call returns.
        Assert.Same(second.gameObject, system.currentSelectedGameObject);

        _heard.Clear();
        // Selecting what is already selected tells nobody, so whenSelected does not run again
        // either.
        system.SetSelectedGameObject(second.gameObject);
        Assert.Empty(_heard);

        // A click on nothing clears the selection. The point is off both objects, so the Deselect
        // is all that gets logged.
        Click(_empty);
        Assert.Equal(["Second:Deselect"], _heard);
        Assert.Null(system.currentSelectedGameObject);
    }

    private sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom in the click");
    }

    /// <summary>
    /// Switches another handler off in the middle of a click's delivery, so whether the victim
    /// still hears that click depends on its coming later in the order.
    /// </summary>
    private sealed class Closer : Behaviour, IPointerClickHandler
    {
        public List<string> heard = null!;
        public Behaviour victim = null!;

        public void OnPointerClick(PointerEventData eventData)
        {
            heard.Add("Closer:Click");
            victim.enabled = false;
        }
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_others_on_the_object_still_hear_it_unless_switched_off_by_one_before()
    {
        Tapper switchedOff = null!;
        Build(c =>
        {
            var card = Add<Image>("Card", c.transform, Vector2.Zero, new Vector2(100, 100)).gameObject;
            // The order of adding matters, as the handlers hear the click in that order: the one
            // that throws goes first and Closer goes before its victim.
            card.AddComponent<Thrower>();
            var closer = card.AddComponent<Closer>();
            switchedOff = card.AddComponent<Tapper>();
            card.AddComponent<Tapper>().heard = _heard;
            // A list of its own, since both Tappers sit on Card and would write the same words.
            switchedOff.heard = new List<string>();
            closer.heard = _heard;
            closer.victim = switchedOff;
        });

        Click(new Vector2(400, 300));

        Assert.Equal(["Card:Down", "Card:Up", "Closer:Click", "Card:Click"], _heard);
        // Down and Up were delivered before the click that switched it off, so only the click is
        // missing.
        Assert.Equal(["Card:Down", "Card:Up"], switchedOff.heard);
        Assert.True(world.memoryLog.Contains("boom in the click"));
    }

    [Fact]
    public void An_event_trigger_entry_added_by_a_callback_answers_from_the_next_event_on()
    {
        EventTrigger trigger = null!;
        Build(c =>
        {
            trigger = Add<EventTrigger>("Flash", c.transform, Vector2.Zero, new Vector2(100, 100));
            trigger.gameObject.AddComponent<Image>();
        });
        var clicks = new List<string>();
        // Holds the callback to one extra entry over the two clicks.
        var added = false;
        trigger.AddEntry(EventTriggerType.PointerClick).callback.AddListener(_ =>
        {
            clicks.Add("first");
            if (!added)
            {
                added = true;
                trigger.AddEntry(EventTriggerType.PointerClick).callback.AddListener(_ => clicks.Add("added"));
            }
        });
        // Added after the click entry but heard before it: an entry answers only its own event
        // type, and the down comes first.
        trigger.AddEntry(EventTriggerType.PointerDown).callback.AddListener(_ => clicks.Add("down"));

        Click(new Vector2(400, 300));
        Click(new Vector2(400, 300));

        // The first click gives "down" and "first", since the entry added during it stays silent.
        // The second gives "down", "first" and "added".
        Assert.Equal(["down", "first", "down", "first", "added"], clicks);
    }

    /// <summary>Answers clicks and nothing else.</summary>
    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public int clicks;

        public void OnPointerClick(PointerEventData eventData) => clicks++;
    }

    [Fact]
    public void An_object_that_takes_only_clicks_still_gets_its_click()
    {
        ClickOnly card = null!;
        Build(c =>
        {
            card = Add<ClickOnly>("Card", c.transform, Vector2.Zero, new Vector2(100, 100));
            card.gameObject.AddComponent<Image>();
        });

        Click(new Vector2(400, 300));

        // The card has no down handler, so the click has to reach it although nothing on it took
        // the press.
        Assert.Equal(1, card.clicks);
    }

    /// <summary>Asks in each fixed step whether the pointer is over the UI, as the worm's controls do.</summary>
    private sealed class FixedAsker : Behaviour
    {
        public List<bool> answers = new();

        /// <summary>
        /// Needs a current event system in each fixed step, as the answer is read without a null
        /// check.
        /// </summary>
        protected override void FixedUpdate() => answers.Add(EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void Asked_in_a_fixed_step_before_the_frames_pass_the_event_system_looks_afresh_instead_of_answering_from_the_last_frame()
    {
        FixedAsker asker = null!;
        Listener popup = null!;
        Build(c =>
        {
            popup = Listen("Popup", c.transform, Vector2.Zero, new Vector2(100, 100));
            // Stands outside the canvas and has no graphic, so it cannot itself be what the
            // pointer is over.
            asker = new GameObject("Asker", typeof(FixedAsker)).GetComponent<FixedAsker>()!;
        });
        PointerAt(new Vector2(400, 300));
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        // Drops answers from steps that ran while the popup was still open, which would be true.
        asker.answers.Clear();

        // The popup closes between frames; the next frame's fixed step asks before its pass.
        popup.gameObject.SetActive(false);
        world.Step();

        // Makes sure a fixed step did run; with an empty list the check below would pass without
        // testing anything.
        Assert.NotEmpty(asker.answers);
        Assert.DoesNotContain(true, asker.answers);
    }
}
