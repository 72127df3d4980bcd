/*
 * Checks what Instantiate does with a template: which references, records, settings and listeners
 * the copy gets, when it wakes and where it is placed. BuildTemplate fills a Rig whose fields
 * stand for the different copying rules, with values unlike their initialisers so that a copied
 * value can be told from a fresh one. Tests mostly go through TemplateAndCopy, which builds inside
 * Load and copies afterwards in the loaded world. The object _outside must exist before the
 * template is built, as the rig refers to it and has a listener on it.
 */
using System.Numerics;
using Burrow.Engine.Events;
using Burrow.Engine.Tests.Mathematics;

namespace Burrow.Engine.Tests.Core;

public sealed class InstantiateTests : WorldTest
{
    /// <summary>
    /// A plain class, not an engine object, so the copy must get its own instance, including its
    /// own marks list.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public int health;
        public List<int> marks = new();
    }

    public sealed class Part : Behaviour
    {
        public int hits;

        public void Hit() => hits++;
    }

    /// <summary>
    /// The fields fall into groups by how they must copy: references into the hierarchy, one
    /// reference out of it, records, an event, private or property-backed settings, and run-time
    /// values that must not be carried over.
    /// </summary>
    public sealed class Rig : Behaviour
    {
        public Transform? head;
        public Part? sibling;
        public List<GameObject> segments = new();
        public GameObject? outside;
        public Stats stats = new();
        public Stats[] statArray = [];
        public List<Stats> statList = new();
        public GameEvent onHit = new();

        /// <summary>
        /// The attribute makes a private field a setting, so 42 reaches the copy.
        /// </summary>
        [SerializeField]
        private int _secret;

        /// <summary>
        /// The field target puts the attribute on the property's hidden backing field, which is
        /// where the value is stored.
        /// </summary>
        [field: SerializeField]
        public float speed { get; set; }

        /// <summary>
        /// Public yet excluded by the attribute: the template holds 99, but a copy shows the
        /// initialiser's 5.
        /// </summary>
        [NonSerialized]
        public int publicButRuntime = 5;

        /// <summary>
        /// Private and unmarked, so a copy starts at 1 although the template holds 77.
        /// </summary>
        private int _runtime = 1;

        /// <summary>
        /// These stay 0 on a template, whose hooks do not run, so the numbers on a copy count its
        /// own hooks alone.
        /// </summary>
        public int awakes;
        public int enables;
        public int starts;

        public int secret
        {
            get => _secret;
            set => _secret = value;
        }

        public int runtime
        {
            get => _runtime;
            set => _runtime = value;
        }

        protected override void Awake() => awakes++;

        protected override void OnEnable() => enables++;

        protected override void Start() => starts++;
    }

    private GameObject _outside = null!;

    /// <summary>A worm-like template: a root rig with a part, and three segments under it, the last one the head.</summary>
    private GameObject BuildTemplate()
    {
        // A template belongs to no scene and does not wake, unlike an object made with the
        // constructor.
        var root = GameObject.CreateTemplate("Worm", typeof(Rig), typeof(Part));
        var rig = root.GetComponent<Rig>()!;
        for (var i = 0; i < 3; i++)
        {
            var segment = GameObject.CreateTemplate(i == 2 ? "Head" : $"Segment{i}", typeof(Part));
            segment.transform.SetParent(root.transform);
            // Segments sit at z 1, 2 and 3, so the head's copied local position can be checked as
            // (0, 0, 3).
            segment.transform.localPosition = new Vector3(0, 0, i + 1);
            rig.segments.Add(segment);
        }
        // Must follow the loop, because the head is the segment made in its last round.
        rig.head = root.transform.Find("Head");
        rig.sibling = root.GetComponent<Part>();
        rig.outside = _outside;
        rig.stats = new Stats { health = 7, marks = [1, 2] };
        rig.statArray = [new Stats { health = 1 }];
        rig.statList = [new Stats { health = 2 }];
        rig.secret = 42;
        rig.speed = 3.5f;
        rig.publicButRuntime = 99;
        rig.runtime = 77;
        // One listener lies inside the hierarchy and must move to the copy's head; the next lies
        // outside and must stay on the same object.
        rig.onHit.AddPersistentListener(rig.head!.GetComponent<Part>()!, nameof(Part.Hit));
        rig.onHit.AddPersistentListener(_outside.GetComponent<Part>()!, nameof(Part.Hit));
        return root;
    }

    private (GameObject Template, GameObject Copy) TemplateAndCopy()
    {
        GameObject template = null!;
        Load(() =>
        {
            _outside = new GameObject("Outside", typeof(Part));
            template = BuildTemplate();
        });
        // Runs after Load has returned, so the copy wakes within this call.
        return (template, EngineObject.Instantiate(template));
    }

    /// <summary>Copies a template under itself when it wakes, as a level's furnisher does while the level is being copied.</summary>
    public sealed class Furnisher : Behaviour
    {
        public GameObject? template;

        public GameObject? made;

        /// <summary>
        /// Runs while the level holding this object is still being instantiated, which nests one
        /// copy inside another.
        /// </summary>
        protected override void Awake() => made = EngineObject.Instantiate(template!, transform);
    }

    /// <summary>
    /// A copy needs its own record of which original became which copy. If the nested call shared
    /// the outer one's record, or a later call reused an old one, a rig could point into a
    /// different worm.
    /// </summary>
    [Fact]
    public void A_copy_made_while_another_is_in_progress_and_copies_made_one_after_another_each_point_into_themselves()
    {
        GameObject worm = null!;
        GameObject level = null!;
        Load(() =>
        {
            _outside = new GameObject("Outside", typeof(Part));
            worm = BuildTemplate();
            level = GameObject.CreateTemplate("Level", typeof(Furnisher), typeof(Part));
            level.GetComponent<Furnisher>()!.template = worm;
        });

        var levelCopy = EngineObject.Instantiate(level);
        // Can be read at once, since the copied furnisher woke, and so made its worm, before
        // Instantiate returned.
        var inner = levelCopy.GetComponent<Furnisher>()!.made!;
        var later = EngineObject.Instantiate(worm);

        Assert.Same(worm, levelCopy.GetComponent<Furnisher>()!.template); // outside the copied level: kept
        foreach (var copy in new[] { inner, later })
        {
            var rig = copy.GetComponent<Rig>()!;
            Assert.Same(copy.transform.Find("Head"), rig.head);
            Assert.Same(copy.GetComponent<Part>(), rig.sibling);
            // Compares the elements in order, so the list must hold this copy's own children in
            // the sequence they were attached.
            Assert.Equal(copy.transform.Children().Select(c => c.gameObject), rig.segments);
        }
        Assert.Same(levelCopy.transform, inner.transform.parent);
        Assert.NotSame(inner, later);
    }

    [Fact]
    public void Only_the_root_of_the_copy_is_named_Clone()
    {
        var (_, copy) = TemplateAndCopy();

        Assert.Equal("Worm(Clone)", copy.name);
        Assert.Equal(["Segment0", "Segment1", "Head"], copy.transform.Children().Select(c => c.gameObject.name));
    }

    [Fact]
    public void References_inside_the_hierarchy_point_to_the_copies_and_outside_ones_stay()
    {
        var (template, copy) = TemplateAndCopy();
        var rig = copy.GetComponent<Rig>()!;

        Assert.Same(copy.transform.Find("Head"), rig.head);
        Assert.Same(copy.GetComponent<Part>(), rig.sibling);
        Assert.Equal(copy.transform.Children().Select(c => c.gameObject), rig.segments);
        // The list object itself must be new too; otherwise adding a segment to one worm would add
        // it to the other.
        Assert.NotSame(template.GetComponent<Rig>()!.segments, rig.segments);
        Assert.Same(_outside, rig.outside);
    }

    [Fact]
    public void Serialisable_records_are_copied_by_value_also_in_lists_and_arrays()
    {
        var (template, copy) = TemplateAndCopy();
        var original = template.GetComponent<Rig>()!;
        var rig = copy.GetComponent<Rig>()!;

        // Changing the original after the copy exposes shared instances: with a shared list, marks
        // would read 1, 2, 3 on the copy.
        original.stats.health = -1;
        original.stats.marks.Add(3);
        original.statArray[0].health = -1;
        original.statList[0].health = -1;

        Assert.Equal(7, rig.stats.health);
        Assert.Equal([1, 2], rig.stats.marks);
        Assert.Equal(1, rig.statArray[0].health);
        Assert.Equal(2, rig.statList[0].health);
    }

    [Fact]
    public void Settings_are_copied_and_run_time_state_starts_fresh()
    {
        var (_, copy) = TemplateAndCopy();
        var rig = copy.GetComponent<Rig>()!;

        Assert.Equal(42, rig.secret);
        Assert.Equal(3.5f, rig.speed);
        Assert.Equal(5, rig.publicButRuntime);
        Assert.Equal(1, rig.runtime);
        Assert.Equal(new Vector3(0, 0, 3), rig.head!.localPosition);
    }

    [Fact]
    public void Run_time_listeners_stay_behind_and_builder_wired_ones_follow_the_copy()
    {
        // Builds the template by hand instead of through TemplateAndCopy because the run-time
        // listener has to be added before the copy is made.
        GameObject template = null!;
        Load(() =>
        {
            _outside = new GameObject("Outside", typeof(Part));
            template = BuildTemplate();
        });
        var runtimeCalls = 0;
        template.GetComponent<Rig>()!.onHit.AddListener(() => runtimeCalls++);

        var copy = EngineObject.Instantiate(template);
        // One call on the copy's event must give one hit on the copy's own head and one on the
        // outside part, and none on the template's head.
        copy.GetComponent<Rig>()!.onHit.Invoke();

        Assert.Equal(0, runtimeCalls);
        Assert.Equal(1, copy.transform.Find("Head")!.GetComponent<Part>()!.hits);
        Assert.Equal(0, template.transform.Find("Head")!.GetComponent<Part>()!.hits);
        Assert.Equal(1, _outside.GetComponent<Part>()!.hits);
    }

    [Fact]
    public void A_copy_of_a_template_in_a_running_world_wakes_inside_the_call_and_starts_next_frame()
    {
        var (template, copy) = TemplateAndCopy();
        var rig = copy.GetComponent<Rig>()!;

        // Awake and OnEnable have run by the time Instantiate returns, while Start waits for the
        // next step.
        Assert.Equal((1, 1, 0), (rig.awakes, rig.enables, rig.starts));
        Assert.Equal(0, template.GetComponent<Rig>()!.awakes);
        Assert.Same(world.activeScene, copy.scene);
        Assert.Contains(copy, world.activeScene!.GetRootGameObjects());
        Assert.All(copy.GetComponentsInChildren<Transform>(), t => Assert.Same(world.activeScene, t.gameObject.scene));

        world.Step();
        Assert.Equal(1, rig.starts);
        Assert.Null(template.scene);
        Assert.Equal(0, template.GetComponent<Rig>()!.starts);
    }

    [Fact]
    public void A_copy_of_an_inactive_original_waits_for_activation()
    {
        var (template, _) = TemplateAndCopy();
        // The copy takes over the inactive state, which holds back Awake as well as OnEnable until
        // SetActive(true).
        template.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        var rig = copy.GetComponent<Rig>()!;
        Assert.False(copy.activeSelf);
        Assert.Equal(0, rig.awakes);

        copy.SetActive(true);
        Assert.Equal((1, 1), (rig.awakes, rig.enables));
    }

    [Fact]
    public void Copying_a_component_copies_its_whole_object_and_returns_the_copied_component()
    {
        var (template, _) = TemplateAndCopy();

        // Only the head's own subtree is copied here, so the head becomes the root and takes the
        // (Clone) suffix.
        var part = EngineObject.Instantiate(template.transform.Find("Head")!.GetComponent<Part>()!);

        Assert.Equal("Head(Clone)", part.gameObject.name);
        Assert.NotSame(template.transform.Find("Head"), part.transform);
    }

    private Transform MakeParent()
    {
        // The offset, the quarter turn and the doubled scale each change the result, so a copy
        // that ignored any of them would land elsewhere.
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void With_a_parent_the_copy_keeps_its_local_values_unless_world_position_stays()
    {
        var (template, _) = TemplateAndCopy();
        // The template has no parent, so this is its world position as well, which is what the
        // copy with worldPositionStays must keep.
        template.transform.localPosition = new Vector3(1, 0, 0);
        var parent = MakeParent();

        var local = EngineObject.Instantiate(template, parent);
        var stays = EngineObject.Instantiate(template, parent, worldPositionStays: true);

        Assert.Same(parent, local.transform.parent);
        Assert.Equal(new Vector3(1, 0, 0), local.transform.localPosition);
        // Local (1, 0, 0) is doubled to (2, 0, 0), turned 90 degrees about y to (0, 0, -2), then
        // moved by (10, 0, 0).
        MathAssert.Near(new Vector3(10, 0, -2), local.transform.position);
        MathAssert.Near(new Vector3(1, 0, 0), stays.transform.position);
        Assert.Same(parent.gameObject.scene, local.scene);
    }

    [Fact]
    public void With_position_and_rotation_the_copy_takes_that_world_pose()
    {
        var (template, _) = TemplateAndCopy();
        var parent = MakeParent();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        var loose = EngineObject.Instantiate(template, new Vector3(4, 5, 6), turn);
        // The pose is given in world terms, so the parent's offset, turn and scale must be undone
        // in the local values.
        var held = EngineObject.Instantiate(template, new Vector3(4, 5, 6), turn, parent);

        foreach (var copy in new[] { loose, held })
        {
            MathAssert.Near(new Vector3(4, 5, 6), copy.transform.position);
            MathAssert.SameRotation(turn, copy.transform.rotation);
        }
        Assert.Same(parent, held.transform.parent);
    }
}
