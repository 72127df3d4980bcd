/*
 * Assembles two jointed figures from primitive shapes, a merchant template and the player's
 * trader, and fills in the component that plays each one. Both start in Figure, which makes the
 * skeleton and returns a Rig. MercantTemplate and Trader then hang bodies, headwear and item
 * anchors on that Rig, and Animate gives its two animators their controllers. The template carries
 * its alternative bodies and looks together and hides none of them here; Mercant.RandomizeModel
 * and Mercant.SetMercant do the choosing on a spawned copy. Positions are local to the parent
 * node, so moving a joint takes along whatever hangs from it.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Game.kit;

namespace Burrow.Game.merchant;

/// <summary>
/// Builds the merchant template and the trader from primitive shapes. A figure faces +z: hips with
/// the body models, a head with the looks, two arms hanging from the shoulders and two legs, all
/// under the model's animator, and a pack of trade goods on the back with an animator of its own.
/// </summary>
public static class MerchantFigureBuilder
{
    /// <summary>The location groups' look names, by location number.</summary>
    public static readonly string[][] LookNames =
    [
        ["Turban", "Fez", "StrawHat"],
        ["SailorCap", "CaptainHat", "Beanie"],
        ["FurHat", "Hood", "Earmuffs"],
    ];

    /// <summary>
    /// Names of the body nodes, in the order in which MercantTemplate fills Mercant.models.
    /// RandomizeModel picks by position in that list, not by name.
    /// </summary>
    public static readonly string[] ModelNames = ["Robe", "Tunic", "Coat"];

    private static readonly Color Skin = Look.Skin;
    private static readonly Color Dark = Look.Hex(0x2A2420);

    /// <summary>
    /// The joints later steps attach to. Model and Goods sit on sibling nodes under Root, so the
    /// pack has its own movement apart from the body. HandL and HandR are the hand nodes at the
    /// ends of the arms, not the shoulders.
    /// </summary>
    public sealed record Rig(GameObject Root, Animator Model, Animator Goods, Transform Hips, Transform Head, Transform HandL, Transform HandR);

    /// <summary>The merchant template: three body models, three looks per location, every clip.</summary>
    public static GameObject MercantTemplate()
    {
        var kit = Kit.Templates;
        // The figure has no parent. MercantSpawner instantiates its template under itself and
        // looks for Mercant on the copy's root, which is why the component is added to the root
        // and not to the Model node.
        var rig = Figure(kit, "Mercant", Look.Hex(0x6B4A2E));
        var mercant = rig.Root.AddComponent<Mercant>();
        mercant.ModelAnimator = rig.Model;
        mercant.animator = rig.Goods;

        // Colours pair with ModelNames by index: entry 0 paints the Robe, entry 2 the Coat. A
        // further body needs a name, a colour and an entry in the list below; RandomizeModel goes
        // by the list's count and needs no change.
        var bodies = new[] { Look.Hex(0xB0452E), Look.Hex(0x3F7F5A), Look.Hex(0x4A5FA8) };
        mercant.models =
        [
            Body(kit, rig.Hips, ModelNames[0], PrimitiveType.Cylinder, new Vector3(0.58f, 0.36f, 0.46f), bodies[0]),
            Body(kit, rig.Hips, ModelNames[1], PrimitiveType.Cube, new Vector3(0.54f, 0.66f, 0.36f), bodies[1]),
            Body(kit, rig.Hips, ModelNames[2], PrimitiveType.Capsule, new Vector3(0.56f, 0.4f, 0.44f), bodies[2]),
        ];
        // List position is the location number passed to SetMercant, so this order has to match
        // LookNames and the order of the locations. With three groups the accepted numbers are 0
        // to 2; for 3, SetMercant reports a problem and returns before hiding anything, which
        // leaves the looks as they were.
        mercant.mercantGropus = [BazaarLooks(kit, rig.Head), HarbourLooks(kit, rig.Head), SnowLooks(kit, rig.Head)];

        // Only the keys of this Figure() result are used, to ask for a state per clip. The clip
        // objects assigned below come from Animate, so they are the same instances its controller
        // was given.
        var (clips, trade) = Animate(rig, "Mercant", MerchantClips.Figure().Keys);
        mercant.tradeAnimation = trade;
        mercant.walkAnimation = clips[MerchantClips.Walk];
        mercant.idleAnimation = clips[MerchantClips.Idle];
        mercant.exchangeAnimation = clips[MerchantClips.Exchange];
        mercant.takeAnimation = clips[MerchantClips.Take];
        mercant.takeSelfAnimation = clips[MerchantClips.TakeSelf];
        mercant.happyAnimation = clips[MerchantClips.Happy];
        mercant.sadAnimation = clips[MerchantClips.Sad];
        mercant.sadWalkAnimation = clips[MerchantClips.SadWalk];

        // Anchors returns three values of the same type, so a swapped order would still compile.
        // The order is small hand, receiving hand, item in front of the chest.
        mercant.handTr = rig.HandR;
        (mercant.smallItemTr, mercant.recieverTr, mercant.itemTr) = Anchors(kit, rig, "Reciever");
        // The gem has to be a child of smallItemTr, because HideItemInSmallHand switches off that
        // transform's children. The anchor must therefore be assigned first.
        Gem(kit, mercant.smallItemTr, Look.Hex(0x46D3E0));
        // The big item is the whole pack: this is the node that also carries the trade animator.
        mercant.bigItemTr = rig.Goods.transform;
        return rig.Root;
    }

    /// <summary>The player's trader in the scene, in an apron, with a parcel, a coin and an empty receiving hand.</summary>
    public static Player Trader(Transform? parent)
    {
        var kit = Kit.Scene;
        // Built without a parent and attached on the next line, so a null parent leaves the trader
        // at the top level.
        var rig = Figure(kit, "Trader", Look.Hex(0x3B3B46));
        rig.Root.transform.SetParent(parent, false);
        var model = Body(kit, rig.Hips, "Apron", PrimitiveType.Cube, new Vector3(0.6f, 0.7f, 0.4f), Look.Hex(0xE8E0CC));
        // The pocket hangs from the body node, not from the scaled torso, so its numbers are plain
        // figure units. The torso is 0.4 deep, its front at 0.2; the pocket, 0.02 deep and centred
        // at 0.21, lies just on that surface.
        kit.Shape(model.transform, "Pocket", PrimitiveType.Cube, new Vector3(0f, 0.18f, 0.21f), new Vector3(0.3f, 0.16f, 0.02f), Look.Hex(0xB8AE96));
        kit.Shape(rig.Head, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.36f, 0.07f, 0.36f), Look.Gold);
        kit.Shape(rig.Head, "Peak", PrimitiveType.Cube, new Vector3(0f, 0.14f, 0.2f), new Vector3(0.3f, 0.03f, 0.16f), Look.Gold);
        kit.Shape(rig.Head, "Moustache", PrimitiveType.Cube, new Vector3(0f, -0.06f, 0.17f), new Vector3(0.2f, 0.05f, 0.04f), Dark);

        var player = rig.Root.AddComponent<Player>();
        player.modelAnimator = rig.Model;
        player.animator = rig.Goods;
        player.model = model;
        // The trader's controller gets these four states only, though the returned dictionary
        // holds every clip of Figure(). Looking up another clip, such as Walk, would succeed
        // without the controller having a state for it, so extend this list together with the
        // assignments below.
        var (clips, trade) = Animate(rig, "Trader", [MerchantClips.Idle, MerchantClips.Exchange, MerchantClips.Take, MerchantClips.TakeSelf]);
        player.tradeAnimation = trade;
        player.idleAnimation = clips[MerchantClips.Idle];
        player.exchangeAnimation = clips[MerchantClips.Exchange];
        player.takeAnimation = clips[MerchantClips.Take];
        player.takeSelfAnimation = clips[MerchantClips.TakeSelf];

        player.handTr = rig.HandR;
        (player.smallItemTr, player.recieveTr, player.itemTr) = Anchors(kit, rig, "Recieve");
        // Runs after the anchors are set, since Stock skips a null anchor without a word and the
        // trader would stand there empty-handed.
        Stock(player);
        return player;
    }

    /// <summary>Puts a parcel in the trader's arms and a coin in the small hand.</summary>
    public static void Stock(Player player)
    {
        // Uses the same kit as Trader. Goods are added without checking what the anchors already
        // hold, so a caller restocking a trader who still has his parcel gives him a second one.
        var kit = Kit.Scene;
        if (player.itemTr is { } item)
        {
            var parcel = kit.Shape(item, "Parcel", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.34f, 0.26f, 0.22f), Look.Hex(0xC49A5A));
            // As a child of the parcel the string is sized relative to it: 0.15 of the width 0.34
            // gives a band about 0.05 wide, and 1.05 of the height and depth makes it stand out 5%
            // around the box instead of vanishing inside.
            kit.Shape(parcel.transform, "String", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.15f, 1.05f, 1.05f), Look.Hex(0x8C2A2A));
        }
        if (player.smallItemTr is { } small)
        {
            // Turned 90 degrees about x so that the coin's round face points forward, not up.
            kit.Shape(small, "Coin", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.03f, 0.16f), Look.Gold, new Vector3(90f, 0f, 0f));
        }
    }

    /// <summary>A merchant's small hand item: a cut gem.</summary>
    public static GameObject Gem(Kit kit, Transform hand, Color color) =>
        kit.Shape(hand, "Gem", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.13f, 0.13f, 0.13f), color, new Vector3(45f, 0f, 45f));

    /// <summary>
    /// Makes the parts both figures share; bodies, headwear and anchors come later. The head hangs
    /// from the hips and not from a body model, so it stays when RandomizeModel hides a body.
    /// </summary>
    private static Rig Figure(Kit kit, string name, Color trousers)
    {
        var root = kit.Node(name, null);
        var model = kit.Node("Model", root.transform, typeof(Animator));
        var hips = kit.Node("Hips", model.transform, new Vector3(0f, MerchantClips.HipHeight, 0f)).transform;
        var head = kit.Node("Head", hips, new Vector3(0f, 0.8f, 0f)).transform;
        kit.Shape(head, "Face", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.36f, 0.38f, 0.36f), Skin);
        kit.Shape(head, "EyeL", PrimitiveType.Sphere, new Vector3(-0.07f, 0.04f, 0.16f), new Vector3(0.06f, 0.07f, 0.04f), Dark);
        kit.Shape(head, "EyeR", PrimitiveType.Sphere, new Vector3(0.07f, 0.04f, 0.16f), new Vector3(0.06f, 0.07f, 0.04f), Dark);
        kit.Shape(head, "Nose", PrimitiveType.Sphere, new Vector3(0f, -0.02f, 0.19f), new Vector3(0.07f, 0.07f, 0.07f), Look.Hex(0xD49A74));
        kit.Shape(hips, "Neck", PrimitiveType.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.14f, 0.06f, 0.14f), Skin);
        var handL = Arm(kit, hips, "ArmL", -0.34f);
        var handR = Arm(kit, hips, "ArmR", 0.34f);
        // Legs hang from the model, beside the hips, so moving or turning the hips node does not
        // carry them along.
        Leg(kit, model.transform, "LegL", -0.13f, trousers);
        Leg(kit, model.transform, "LegR", 0.13f, trousers);
        // Under the root rather than the model, so the model's animator does not move the pack.
        // The negative z puts it on the back, as the figure faces +z.
        var goods = kit.Node("TradeGoods", root.transform, new Vector3(0f, MerchantClips.GoodsHeight, -0.34f), typeof(Animator));
        kit.Shape(goods.transform, "Pack", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.24f), Look.Hex(0x9A7A4A));
        kit.Shape(goods.transform, "Roll", PrimitiveType.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.16f, 0.26f, 0.16f), Look.Hex(0xC8503A),
            new Vector3(0f, 0f, 90f));
        // Both nodes were created above with an Animator, which is why the lookups are taken as
        // not null.
        return new Rig(root, model.GetComponent<Animator>()!, goods.GetComponent<Animator>()!, hips, head, handL, handR);
    }

    private static Transform Arm(Kit kit, Transform hips, string name, float x)
    {
        // The node sits at the joint with sleeve and hand below it, so rotating it swings the arm
        // from the shoulder. At rest the hand is 0.56 - 0.52 = 0.04 above the hips.
        var shoulder = kit.Node(name, hips, new Vector3(x, 0.56f, 0f)).transform;
        kit.Shape(shoulder, "Sleeve", PrimitiveType.Capsule, new Vector3(0f, -0.24f, 0f), new Vector3(0.14f, 0.27f, 0.14f), Look.Hex(0x5A4636));
        var hand = kit.Node("Hand", shoulder, new Vector3(0f, -0.52f, 0f)).transform;
        kit.Shape(hand, "Palm", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.12f, 0.12f, 0.12f), Skin);
        return hand;
    }

    private static void Leg(Kit kit, Transform model, string name, float x, Color trousers)
    {
        // Same height as the hips node, so the leg turns at the hip. The offsets below are fixed:
        // a change of HipHeight raises or lowers the boots with it and does not lengthen the leg.
        var hip = kit.Node(name, model, new Vector3(x, MerchantClips.HipHeight, 0f)).transform;
        kit.Shape(hip, "Trouser", PrimitiveType.Capsule, new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.44f, 0.17f), trousers);
        kit.Shape(hip, "Boot", PrimitiveType.Cube, new Vector3(0f, -0.85f, 0.06f), new Vector3(0.16f, 0.1f, 0.26f), Dark);
    }

    private static GameObject Body(Kit kit, Transform hips, string name, PrimitiveType type, Vector3 scale, Color color)
    {
        // Torso and belt share an unscaled parent, so switching that one node shows or hides the
        // body as a unit, and further parts can be placed in figure units.
        var body = kit.Node(name, hips);
        kit.Shape(body.transform, "Torso", type, new Vector3(0f, 0.3f, 0f), scale, color);
        // The belt follows the torso's size, slightly wider so that it shows: for the Robe, 0.58 x
        // 1.02 = 0.592 across and 0.46 x 1.05 = 0.483 deep.
        kit.Shape(body.transform, "Belt", PrimitiveType.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(scale.X * 1.02f, 0.04f, scale.Z * 1.05f), Dark);
        return body;
    }

    /// <summary>
    /// An empty node that marks where an item goes. Those parented to a hand follow the arm's
    /// swing; the one parented to the hips stays before the chest whatever the arms do.
    /// </summary>
    private static Transform Anchor(Kit kit, Transform parent, string name, Vector3 position) => kit.Node(name, parent, position).transform;

    /// <summary>The item anchors: the small hand (right), the receiving hand (left) and the arms' hold in front of the chest.</summary>
    private static (Transform Small, Transform Receive, Transform Item) Anchors(Kit kit, Rig rig, string receiveName) => (
        Anchor(kit, rig.HandR, "SmallItem", new Vector3(0f, -0.08f, 0.08f)),
        Anchor(kit, rig.HandL, receiveName, new Vector3(0f, -0.08f, 0.08f)),
        Anchor(kit, rig.Hips, "Item", new Vector3(0f, 0.3f, 0.36f)));

    /// <summary>The model's states for the named clips and the goods' trade, each in a controller of its own.</summary>
    private static (Dictionary<string, AnimationClip> Clips, AnimationClip Trade) Animate(Rig rig, string name, IEnumerable<string> states)
    {
        // The dictionary indexer throws for a state name that Figure() lacks, so a misspelt state
        // fails while the figure is being built. The goods get a "rest" clip with nothing in it
        // beside the trade, so they have a state to be in when no trade plays.
        var clips = MerchantClips.Figure();
        rig.Model.controller = MerchantClips.Controller(name, MerchantClips.Idle, states.Select(state => clips[state]));
        var trade = MerchantClips.TradeClip();
        rig.Goods.controller = MerchantClips.Controller(name + "Trade", "rest", [new AnimationClip("rest"), trade]);
        return (clips, trade);
    }

    /// <summary>
    /// SetMercant draws one entry at random and refuses an empty group, so a group needs at least
    /// one look.
    /// </summary>
    private static MercantGroup Group(params GameObject[] looks) => new() { mercants = [.. looks] };

    /// <summary>
    /// One node per look, because SetMercant switches whole looks: parts placed directly on the
    /// head would stay visible under every hat.
    /// </summary>
    private static GameObject LookRoot(Kit kit, Transform head, string name) => kit.Node(name, head);

    /// <summary>
    /// Location 0. The first index into LookNames is the group and the second the look, so the
    /// order here and in the returned group should follow that table.
    /// </summary>
    private static MercantGroup BazaarLooks(Kit kit, Transform head)
    {
        var turban = LookRoot(kit, head, LookNames[0][0]);
        kit.Shape(turban.transform, "Wrap", PrimitiveType.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.44f, 0.24f, 0.44f), Look.Hex(0xF2EEE2));
        kit.Shape(turban.transform, "Jewel", PrimitiveType.Sphere, new Vector3(0f, 0.15f, 0.21f), new Vector3(0.07f, 0.07f, 0.05f), Look.Hex(0x2FB36E));
        var fez = LookRoot(kit, head, LookNames[0][1]);
        kit.Shape(fez.transform, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.24f, 0.1f, 0.24f), Look.Hex(0xC0282D));
        kit.Shape(fez.transform, "Tassel", PrimitiveType.Cube, new Vector3(0.1f, 0.22f, 0f), new Vector3(0.03f, 0.14f, 0.03f), Dark);
        var straw = LookRoot(kit, head, LookNames[0][2]);
        kit.Shape(straw.transform, "Brim", PrimitiveType.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.7f, 0.015f, 0.7f), Look.Hex(0xE3C66E));
        kit.Shape(straw.transform, "Crown", PrimitiveType.Cone, new Vector3(0f, 0.24f, 0f), new Vector3(0.3f, 0.2f, 0.3f), Look.Hex(0xD8B75A));
        return Group(turban, fez, straw);
    }

    /// <summary>
    /// Location 1, built like the first group; its looks occupy the same place on the head, so only
    /// one is meant to be active at a time.
    /// </summary>
    private static MercantGroup HarbourLooks(Kit kit, Transform head)
    {
        var sailor = LookRoot(kit, head, LookNames[1][0]);
        kit.Shape(sailor.transform, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.17f, 0f), new Vector3(0.38f, 0.06f, 0.38f), Look.Finish);
        kit.Shape(sailor.transform, "Band", PrimitiveType.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.37f, 0.03f, 0.37f), Look.Hex(0x1F3F8F));
        var captain = LookRoot(kit, head, LookNames[1][1]);
        kit.Shape(captain.transform, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.19f, 0f), new Vector3(0.42f, 0.09f, 0.42f), Look.Hex(0x1B2440));
        kit.Shape(captain.transform, "Peak", PrimitiveType.Cube, new Vector3(0f, 0.12f, 0.2f), new Vector3(0.3f, 0.03f, 0.14f), Dark);
        kit.Shape(captain.transform, "Badge", PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0.21f), new Vector3(0.08f, 0.06f, 0.03f), Look.Gold);
        var beanie = LookRoot(kit, head, LookNames[1][2]);
        kit.Shape(beanie.transform, "Knit", PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.39f, 0.3f, 0.39f), Look.Hex(0xD6452F));
        kit.Shape(beanie.transform, "Fold", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.39f, 0.04f, 0.39f), Look.Hex(0xB33724));
        return Group(sailor, captain, beanie);
    }

    /// <summary>
    /// Location 2. Paired parts, the flaps and the muffs, mirror each other in x, so a change to
    /// one side needs the same change with the opposite sign on the other.
    /// </summary>
    private static MercantGroup SnowLooks(Kit kit, Transform head)
    {
        var fur = LookRoot(kit, head, LookNames[2][0]);
        kit.Shape(fur.transform, "Fur", PrimitiveType.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.44f, 0.12f, 0.44f), Look.Hex(0x7A5634));
        kit.Shape(fur.transform, "FlapL", PrimitiveType.Cube, new Vector3(-0.18f, 0f, 0f), new Vector3(0.06f, 0.2f, 0.18f), Look.Hex(0x7A5634));
        kit.Shape(fur.transform, "FlapR", PrimitiveType.Cube, new Vector3(0.18f, 0f, 0f), new Vector3(0.06f, 0.2f, 0.18f), Look.Hex(0x7A5634));
        var hood = LookRoot(kit, head, LookNames[2][1]);
        kit.Shape(hood.transform, "Hood", PrimitiveType.Cone, new Vector3(0f, 0.22f, -0.02f), new Vector3(0.42f, 0.34f, 0.42f), Look.Hex(0x2E7D4F));
        kit.Shape(hood.transform, "Pompom", PrimitiveType.Sphere, new Vector3(0f, 0.42f, -0.02f), new Vector3(0.12f, 0.12f, 0.12f), Look.Finish);
        var muffs = LookRoot(kit, head, LookNames[2][2]);
        kit.Shape(muffs.transform, "Band", PrimitiveType.Cube, new Vector3(0f, 0.19f, 0f), new Vector3(0.42f, 0.04f, 0.06f), Look.Hex(0x6B2F8F));
        kit.Shape(muffs.transform, "MuffL", PrimitiveType.Sphere, new Vector3(-0.19f, 0.01f, 0f), new Vector3(0.1f, 0.15f, 0.15f), Look.Hex(0xE5D2F0));
        kit.Shape(muffs.transform, "MuffR", PrimitiveType.Sphere, new Vector3(0.19f, 0.01f, 0f), new Vector3(0.1f, 0.15f, 0.15f), Look.Hex(0xE5D2F0));
        return Group(fur, hood, muffs);
    }
}
