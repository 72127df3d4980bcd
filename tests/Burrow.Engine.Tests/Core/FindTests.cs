/*
 * Checks how game objects and components are looked up by type, name, path, tag and family, and
 * which of them a lookup leaves out. Build makes the common scene: an inactive object, optionally
 * an active one under a holder, and a template outside the ordinary searches. The tests then
 * change activity, tags or parents and compare the results, often including their order. Creation
 * order matters, because the expected results depend on it.
 */
namespace Burrow.Engine.Tests.Core;

public sealed class FindTests : WorldTest
{
    /// <summary>
    /// Carried only by the objects Build makes, so searches for it can be counted exactly.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    private GameObject _active = null!;
    private GameObject _inactive = null!;
    private GameObject _template = null!;

    /// <summary>
    /// Hidden is made before Shown, which is why a search that includes inactive objects returns
    /// Hidden first. Without the active one, _active stays null and no Holder exists.
    /// </summary>
    private void Build(bool activeOneToo)
    {
        Load(() =>
        {
            _inactive = new GameObject("Hidden", typeof(Marker)) { tag = Tags.Player };
            _inactive.SetActive(false);
            if (activeOneToo)
            {
                var holder = new GameObject("Holder");
                _active = new GameObject("Shown", typeof(Marker)) { tag = Tags.Player };
                _active.transform.SetParent(holder.transform);
            }
            _template = GameObject.CreateTemplate("Template", typeof(Marker));
        });
    }

    [Theory]
    [InlineData(true, false, "Shown")]
    [InlineData(true, true, "Hidden")]
    [InlineData(false, false, null)]
    [InlineData(false, true, "Hidden")]
    public void FindObjectOfType_sees_inactive_objects_only_when_asked_and_never_templates(bool activeOneToo, bool includeInactive, string? expected)
    {
        Build(activeOneToo);

        var found = EngineObject.FindObjectOfType<Marker>(includeInactive);
        var all = EngineObject.FindObjectsOfType<Marker>(includeInactive);

        Assert.Equal(expected, found?.name);
        // With both flags true this gives 2, for Hidden and Shown. The template has a Marker as
        // well and would make it 3 if it leaked in.
        Assert.Equal((activeOneToo ? 1 : 0) + (includeInactive ? 1 : 0), all.Length);
        Assert.DoesNotContain(all, m => m.gameObject == _template);
    }

    [Fact]
    public void Every_live_object_is_enumerated_templates_included()
    {
        Build(activeOneToo: true);
        EngineObject.Destroy(_active);
        // Destroy only takes effect during a step, so the list is read after one. Holder outlives
        // its destroyed child.
        world.Step();

        var names = EngineObject.FindAllGameObjects().Select(g => g.name).ToArray();

        Assert.Equal(["Hidden", "Holder", "Template"], names);
    }

    [Fact]
    public void GameObject_Find_takes_names_and_paths_of_active_objects()
    {
        Build(activeOneToo: true);

        Assert.Same(_active, GameObject.Find("Shown"));
        Assert.Same(_active, GameObject.Find("Holder/Shown"));
        Assert.Same(_active, GameObject.Find("/Holder/Shown"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Template"));
        // A path runs from parent to child, so the reversed one matches nothing although both
        // objects are active.
        Assert.Null(GameObject.Find("Shown/Holder"));
    }

    [Fact]
    public void Finds_by_tag_see_active_objects()
    {
        Build(activeOneToo: true);

        Assert.Same(_active, GameObject.FindWithTag(Tags.Player));
        // Hidden has the Player tag too, and is left out for being inactive.
        Assert.Equal([_active], GameObject.FindGameObjectsWithTag(Tags.Player));
        Assert.Null(GameObject.FindWithTag(Tags.Finish));
        Assert.True(_active.CompareTag("Player"));
    }

    [Fact]
    public void An_unknown_tag_is_a_clear_error_until_registered()
    {
        Build(activeOneToo: true);

        var find = Assert.Throws<ArgumentException>(() => GameObject.FindWithTag("Worm Food"));
        Assert.Contains("\"Worm Food\" is not defined", find.Message);
        // Assigning and comparing check the tag just as searching does, so a misspelt tag fails
        // loudly instead of matching nothing.
        Assert.Throws<ArgumentException>(() => _active.tag = "Worm Food");
        Assert.Throws<ArgumentException>(() => _active.CompareTag("Worm Food"));

        Tags.Register("Worm Food");
        _active.tag = "Worm Food";
        Assert.Same(_active, GameObject.FindWithTag("Worm Food"));
    }

    [Fact]
    public void Tag_searches_find_what_a_walk_of_the_scenes_would_in_its_order_through_copies_changes_and_destruction()
    {
        Build(activeOneToo: true);
        var level = new GameObject("Level");
        var rows = new List<GameObject>();
        for (var i = 0; i < 5; i++)
        {
            var row = new GameObject($"Row{i}");
            row.transform.SetParent(level.transform);
            rows.Add(row);
        }
        // Tagged in an order unlike the walk's: deepest and last first.
        var deep = new GameObject("Deep") { tag = Tags.Finish };
        deep.transform.SetParent(rows[4].transform);
        rows[2].tag = Tags.Finish;
        level.tag = Tags.Finish;
        // The copy takes over the Finish tag without its setter being called here, and sits under
        // Row0, so it must be listed before the older Row2.
        var copy = EngineObject.Instantiate(rows[2], rows[0].transform);
        copy.name = "Copy";
        // Row3 passes through Finish on its way to Respawn, and must leave no trace in the Finish
        // results.
        rows[3].tag = Tags.Finish;
        rows[3].tag = Tags.Respawn;

        // The order is depth first from the scene's roots: Level, then Copy under Row0, Row2, and
        // Deep under Row4, though Deep was tagged first.
        Assert.Equal(["Level", "Copy", "Row2", "Deep"], GameObject.FindGameObjectsWithTag(Tags.Finish).Select(g => g.name));
        Assert.Same(level, GameObject.FindWithTag(Tags.Finish));
        Assert.Same(rows[3], GameObject.FindWithTag(Tags.Respawn));

        // Three ways to drop out of the results: a changed tag, immediate destruction, and an
        // inactive parent. Deep is still tagged and active in itself, but Row4 above it is off, so
        // only Row2 remains.
        level.tag = Tags.Untagged;
        EngineObject.DestroyImmediate(copy);
        rows[4].SetActive(false);
        Assert.Equal(["Row2"], GameObject.FindGameObjectsWithTag(Tags.Finish).Select(g => g.name));
        // The untagged are still found by walking.
        Assert.Same(_active.transform.parent!.gameObject, GameObject.FindWithTag(Tags.Untagged));
    }

    /// <summary>
    /// The cases sit on both sides of each bound: 0 and 31 are accepted, -1 and 32 throw.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(31, true)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void Layers_are_0_to_31(int layer, bool valid)
    {
        Build(activeOneToo: true);

        if (valid)
        {
            _active.layer = layer;
            Assert.Equal(layer, _active.layer);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => _active.layer = layer);
        }
    }

    [Fact]
    public void Components_are_found_through_the_family_with_include_inactive()
    {
        Build(activeOneToo: true);
        var holder = _active.transform.parent!.gameObject;
        // Only the child goes inactive. Holder stays active, so the null results below come from
        // the child's own state.
        _active.SetActive(false);

        Assert.Null(holder.GetComponentInChildren<Marker>());
        Assert.NotNull(holder.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(_active.GetComponentInParent<Marker>());
        Assert.NotNull(_active.GetComponentInParent<Marker>(includeInactive: true));
        // The upward search starts at the object itself: index 0 is its own Transform and index 1
        // is the holder's.
        Assert.Same(holder.transform, _active.GetComponentsInParent<Transform>(includeInactive: true)[1]);
    }
}
