/*
 * Checks how CollectorScript finds scene objects by name, how it fills properties, and how the
 * DataTypes walks rename or load the wrappers inside a record. RunWith builds the objects first
 * and the collector last, so its snapshot holds them; objects made later, or renamed, are not seen
 * under their new names until Reinitialize. Lookups go through the static
 * CollectorScript.Instance. The Screen types at the end give the walks wrappers, lists, nested
 * records and plain values to meet.
 */
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.Tests.core;
using Burrow.Game.ui;

namespace Burrow.Game.Tests.ui;

/// <summary>The collector's snapshot and lookups, the name wrappers and the member walks.</summary>
public class BindingTests
{
    /// <summary>
    /// Compared with the end of a log line, so the text in front of it is free to vary.
    /// </summary>
    private const string Hint = "Probably you must Re-initialize Collector through context menu";

    private static TestRun RunWith(Action build) => new(scene =>
    {
        // Has to run before the collector is created, or the objects would be missing from its
        // snapshot.
        build();
        _ = new GameObject("Collector", typeof(CollectorScript));
    });

    private static CollectorScript Collector => CollectorScript.Instance!;

    [Fact]
    public void Same_names_under_two_panels_resolve_to_the_first_by_name_and_to_the_right_one_by_parent()
    {
        GameObject? tapBackground = null, rewardBackground = null;
        using var run = RunWith(() =>
        {
            var canvas = new GameObject("MainCanvas");
            tapBackground = PanelCanvas.Child(PanelCanvas.Child(canvas, "TapToStartPanel"), "Background");
            // The Content level in between makes LevelRewardPanel a grandparent, so the lookup by
            // parent must climb further than one step.
            rewardBackground = PanelCanvas.Child(PanelCanvas.Child(PanelCanvas.Child(canvas, "LevelRewardPanel"), "Content"), "Background");
            rewardBackground.AddComponent<Image>();
        });

        // Both backgrounds share the name; the one under the first panel wins a lookup by name
        // alone.
        Assert.Same(tapBackground, Collector.GetSceneGameObject("Background"));
        GameObject? byParent = null;
        Collector.InitPropertyWhereAnyParentIs(ref byParent, "Background", "LevelRewardPanel");
        Assert.Same(rewardBackground, byParent);
        // MainCanvas stands above both backgrounds, so it is Content that singles out the reward
        // one.
        Assert.Same(rewardBackground, Collector.GetSceneGameObject("Background", "MainCanvas", "Content"));
        Assert.Equal([tapBackground!, rewardBackground!], Collector.GetSceneGameObjects("Background"));
        Assert.Equal([rewardBackground!.GetComponent<Image>()!], Collector.GetSceneGameObjects<Image>("Background"));
    }

    [Fact]
    public void A_template_never_enters_the_name_map_nor_blocks_a_scene_object_of_its_name()
    {
        GameObject? template = null, sceneObject = null;
        using var run = RunWith(() =>
        {
            // Created ahead of the scene object, so it would take the name "Coin" if templates
            // entered the map.
            template = GameObject.CreateTemplate("Coin");
            sceneObject = new GameObject("Coin");
        });

        Assert.Same(sceneObject, Collector.GetSceneGameObject("Coin"));
        // The list lookup, unlike the single one, does include the template.
        Assert.Equal([template!, sceneObject!], Collector.GetSceneGameObjects("Coin"));
    }

    [Fact]
    public void The_snapshot_keeps_old_names_until_reinitialised_and_drops_destroyed_objects_for_good()
    {
        GameObject? renamed = null, doomed = null;
        using var run = RunWith(() =>
        {
            doomed = new GameObject("Doomed", typeof(Image));
            renamed = new GameObject("Before", typeof(Text));
        });
        // Counted before the destruction, so the later check does not depend on how many objects
        // the scene itself adds.
        var countBefore = Collector.m_allGameObjects.Count;

        renamed!.name = "After";
        // The map is keyed by the names at snapshot time, so the old name still leads to the
        // renamed object.
        Assert.Same(renamed, Collector.GetSceneGameObject("Before"));

        EngineObject.Destroy(doomed);
        // The object is gone from the collector's results only after a step, so the checks wait
        // for one.
        run.World.Step();
        // Doomed carried the only Image in this scene, so a lookup by type alone now finds
        // nothing.
        Assert.Null(Collector.GetSceneGameObject<Image>());
        Assert.Equal(countBefore - 1, Collector.m_allGameObjects.Count);

        // Rebuilds the map from current names, which adds "After" and removes "Before".
        Collector.Reinitialize();
        Assert.Same(renamed, Collector.GetSceneGameObject("After"));
        Assert.Null(Collector.GetSceneGameObject("Before"));
    }

    [Fact]
    public void Any_parent_search_by_fragment_lists_each_object_once()
    {
        GameObject? deep = null, other = null;
        using var run = RunWith(() =>
        {
            var outer = new GameObject("PanelOuter");
            var inner = PanelCanvas.Child(outer, "PanelInner");
            deep = PanelCanvas.Child(inner, "IconGold");
            other = new GameObject("IconSilver");
        });

        // IconGold has two ancestors that contain "Panel", PanelInner and PanelOuter, yet may
        // appear only once.
        Assert.Equal([deep!], Collector.FindAllWhereAnyParentIs("Icon", "Panel"));
        Assert.Equal([deep!, other!], Collector.FindAllWhereAnyParentIs("Icon", ""));
    }

    [Fact]
    public void Binding_fills_only_empty_properties_and_logs_a_missing_name_twice()
    {
        using var debug = new DebugSwitch(on => CollectorScript.isDebug = on);
        Text? label = null;
        using var run = RunWith(() => label = new GameObject("Label", typeof(Text)).GetComponent<Text>());

        Text? missing = null;
        Collector.InitProperty(ref missing, "Nowhere");
        Assert.Null(missing);
        Assert.Equal(2, run.Lines.Count(l => l.EndsWith(Hint, StringComparison.Ordinal)));

        // The property already holds a component, so binding must leave it alone and log that,
        // even though "Label" could be found.
        var bound = new GameObject("Other", typeof(Text)).GetComponent<Text>();
        Collector.InitProperty(ref bound, "Label");
        Assert.NotSame(label, bound);
        Assert.Contains(run.Lines, l => l.EndsWith("Already initialized property didnt inited", StringComparison.Ordinal));

        Image? wrongKind = null;
        Collector.InitPropertyWhereAnyParentIs(ref wrongKind, "Nowhere", "Nobody");
        // Still 2 in total: the search by parent adds no hint line of its own when it finds
        // nothing.
        Assert.Equal(2, run.Lines.Count(l => l.EndsWith(Hint, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_bare_transform_counts_as_unbound_for_the_any_parent_binding()
    {
        GameObject? icon = null;
        using var run = RunWith(() => icon = PanelCanvas.Child(new GameObject("Panel"), "Icon"));
        // The slot is not null, yet a plain Transform is treated as unfilled here and gets
        // replaced, unlike the filled Text in the test of InitProperty.
        Transform? slot = new GameObject("Elsewhere").transform;

        Collector.InitPropertyWhereAnyParentIs(ref slot, "Icon", "Panel");

        Assert.Same(icon!.transform, slot);
    }

    [Fact]
    public void Wrappers_save_and_load_by_name_and_an_unbound_one_saves_an_empty_name()
    {
        Button? button = null;
        using var run = RunWith(() => button = PanelCanvas.Child(new GameObject("Root"), "PlayButton").AddComponent<Button>());

        var unbound = new ButtonString();
        unbound.SaveName();
        Assert.Equal("", unbound.m_nameOfObject);

        // Loading goes from the stored name to the control below "Root"; saving, further down,
        // goes from the control to its name.
        var wrapper = new ButtonString { m_nameOfObject = "PlayButton" };
        wrapper.LoadByRootChildName("Root");
        Assert.Same(button, wrapper.Value);
        Assert.Same(button!.gameObject, wrapper.gameObject);

        var saved = new ButtonString { Value = button };
        saved.SaveName();
        Assert.Equal("PlayButton", saved.m_nameOfObject);
    }

    /// <summary>A screen record as the walks meet them: wrappers, a list of records, a nested record.</summary>
    private class Screen
    {
        [Serializable]
        public class Row
        {
            public ButtonString m_buyButton = new();
        }

        public ButtonString playButton = new();
        public TextString _title = new();
        public List<Row> rows = new();
        public Row header = new();
        public int ignored = 3;
        public Row? spare = null;
    }

    /// <summary>
    /// Adds nothing of its own, so its header is declared in a base class, which is the case where
    /// the load walk stops.
    /// </summary>
    private sealed class DerivedScreen : Screen
    {
    }

    [Fact]
    public void Renaming_names_controls_after_their_members_including_list_elements()
    {
        var screen = new Screen();
        using var run = RunWith(() =>
        {
            // The starting names "a", "b" and "c" resemble no member, so the names checked later
            // can only come from the walk.
            screen.playButton.Value = new GameObject("a", typeof(Button)).GetComponent<Button>();
            screen._title.Value = new GameObject("b", typeof(Text)).GetComponent<Text>();
            // Two rows with unbound buttons come first, so the bound one sits at index 2 and the
            // walk has wrappers it must pass over.
            screen.rows.Add(new Screen.Row());
            screen.rows.Add(new Screen.Row());
            screen.rows.Add(new Screen.Row { m_buyButton = { Value = new GameObject("c", typeof(Button)).GetComponent<Button>() } });
        });

        // Member names lose their "_" or "m_" prefix and start with a capital, so _title gives
        // "Title"; a list element also gets its zero-based index, so rows[2].m_buyButton gives
        // "BuyButton (2)".
        DataTypes.RenameObjectsLikeScriptNames(screen, "");

        Assert.Equal("PlayButton", screen.playButton.Value!.gameObject.name);
        Assert.Equal("Title", screen._title.Value!.gameObject.name);
        Assert.Equal("BuyButton (2)", screen.rows[2].m_buyButton.Value!.gameObject.name);
        // The wrapper's saved name changes along with the object, so a later load by name still
        // finds it.
        Assert.Equal("BuyButton (2)", screen.rows[2].m_buyButton.m_nameOfObject);
        Assert.Contains("ButtonString IgnoredRename", run.Lines);
        Assert.Contains("Int32 IgnoredRename", run.Lines);
    }

    [Fact]
    public void Load_walks_descend_into_own_nested_records_but_not_into_a_base_class_records()
    {
        Button? header = null;
        using var run = RunWith(() => header = PanelCanvas.Child(new GameObject("Shop"), "HeaderBuy").AddComponent<Button>());

        // Header is declared by Screen itself here, so the walk enters it and resolves the button
        // below "Shop".
        var plain = new Screen { header = { m_buyButton = { m_nameOfObject = "HeaderBuy" } } };
        DataTypes.FindByParentNamesChildren("Shop", plain, "");
        Assert.Same(header, plain.header.m_buyButton.Value);

        var derived = new DerivedScreen { header = { m_buyButton = { m_nameOfObject = "HeaderBuy" } } };
        // The same record is inherited this time: the walk logs the Row as ignored and the button
        // inside stays unbound, although its name exists in the scene.
        DataTypes.FindByNamesAll(derived);
        Assert.Null(derived.header.m_buyButton.Value);
        Assert.Contains("Row IgnoredLoad", run.Lines);
        Assert.Contains("??? IgnoredLoad", run.Lines);
    }
}
