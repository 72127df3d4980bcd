/*
 * Checks the on-screen markers that let a pointer drag bones. The constructor builds a camera, a
 * canvas with an event system, one bone and the script, then steps once so that the marker exists
 * before a test starts. Tests feed pointer input into the world, step it, and compare the marker
 * with the bone's projected position. While a marker is held the bone follows the pointer; after
 * release the marker follows the bone again.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Prototypes.bonechain;

namespace Burrow.Prototypes.Tests.bonechain;

public sealed class ControllBonesScriptTests : PrototypeWorldTest
{
    private ControllBonesScript _script = null!;
    private Bone _bone = null!;
    private Camera _camera = null!;

    public ControllBonesScriptTests()
    {
        world.LoadScene("drag", scene =>
        {
            var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
            cameraObject.transform.position = new Vector3(0f, 1f, -6f);
            _camera = cameraObject.GetComponent<Camera>()!;
            var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
            _ = new GameObject("EventSystem", typeof(EventSystem));
            var marker = GameObject.CreateTemplate("BonePoint", typeof(RectTransform), typeof(Image), typeof(Button));
            marker.GetComponent<RectTransform>()!.sizeDelta = new Vector2(30f, 30f);
            _bone = new GameObject("Bone").AddComponent<Bone>();
            _bone.transform.position = new Vector3(1f, 2f, 0f);
            _script = new GameObject("Markers").AddComponent<ControllBonesScript>();
            _script.bonePointPrefab = marker;
            _script.bonePointParent = canvas.transform;
            _script.bones = [_bone];
        });
        world.Step();
    }

    /// <summary>
    /// Read anew on each use, so it gives the marker's position after the latest step, in screen
    /// coordinates.
    /// </summary>
    private Vector3 Marker => _script.boneControlls[0].bonePoint!.position;

    [Fact]
    public void Each_bone_gets_a_marker_on_its_screen_position_with_its_camera_distance()
    {
        var record = Assert.Single(_script.boneControlls);
        var screen = _camera.WorldToScreenPoint(_bone.transform.position);
        Assert.Equal(new Vector2(screen.X, screen.Y), new Vector2(Marker.X, Marker.Y));
        // This is the straight-line distance, about 6.16 from (0, 1, -6) to (1, 2, 0), and not the
        // depth of 6 along the view.
        Assert.Equal(Vector3.Distance(_camera.transform.position, _bone.transform.position), record.distance, 4);
        Assert.Contains("BonePoint", record.bonePoint!.name, StringComparison.Ordinal);
    }

    [Fact]
    public void Dragging_a_marker_moves_its_bone_under_the_pointer_at_the_same_camera_distance()
    {
        var distance = Vector3.Distance(_camera.transform.position, _bone.transform.position);
        world.input.SetPointerPosition(new Vector2(Marker.X, Marker.Y));
        world.input.SetPointerButton(true);
        // The press needs a frame of its own over the marker, so that it is picked up before the
        // pointer moves away.
        world.Step();
        // Computed once, before the drag: the marker moves during the loop, so an offset taken
        // from it there would keep running away.
        var target = new Vector2(Marker.X - 120f, Marker.Y - 80f);
        for (var i = 0; i < 10; i++)
        {
            world.input.SetPointerPosition(target);
            world.Step();
        }
        var screen = _camera.WorldToScreenPoint(_bone.transform.position);
        Assert.True(Vector2.Distance(target, new Vector2(screen.X, screen.Y)) < 0.5f, $"bone on screen at {screen}");
        // Held for ten frames, it does not slip away from the camera.
        Assert.Equal(distance, Vector3.Distance(_camera.transform.position, _bone.transform.position), 3);

        world.input.SetPointerButton(false);
        world.Step();
        Assert.Null(_script.selectedPoint);
        // With nothing selected, moving the bone from code must carry the marker along, which
        // shows that the drag has let go.
        _bone.transform.position = new Vector3(-1f, 0f, 0f);
        world.Step();
        var now = _camera.WorldToScreenPoint(_bone.transform.position);
        Assert.Equal(new Vector2(now.X, now.Y), new Vector2(Marker.X, Marker.Y));
    }
}
