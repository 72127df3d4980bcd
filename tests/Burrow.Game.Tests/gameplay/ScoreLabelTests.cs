/*
 * Follows floating score labels from creation to removal. Run builds the camera, canvas and label
 * template and hands them to ScoreLabels.SetUpLabels, which has to happen before CreateLabel is
 * called. The tests then step frame by frame, work out the label's age from the frame count and
 * leave a small margin around each time limit, where rounding could tip the comparison either way.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// Floating score labels on an 800x600 overlay canvas with 0.05 s frames: where they stand, how
/// they fade and that they remove themselves.
/// </summary>
public class ScoreLabelTests
{
    private const float Frame = 0.05f;
    private static readonly Vector3 EatenAt = new(1f, 0.5f, 12f);

    /// <summary>
    /// Filled in by the callback in Run, so that a test can move the camera and search the canvas
    /// afterwards.
    /// </summary>
    private sealed class LabelScene
    {
        public Camera camera = null!;
        public Canvas canvas = null!;
    }

    private static TestRun Run(LabelScene scene) => new(_ =>
    {
        World.Current!.input.screenSize = new Vector2(800f, 600f);
        var cameraObject = new GameObject("Main Camera", typeof(Camera));
        cameraObject.transform.position = new Vector3(0f, 2f, 0f);
        scene.camera = cameraObject.GetComponent<Camera>()!;
        scene.canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var template = GameObject.CreateTemplate("ScoreLabel", typeof(RectTransform), typeof(Text), typeof(ScoreLabel));
        // Three different colour channels let the fade test show that only the alpha changes.
        template.GetComponent<Text>()!.color = new Color(1f, 0.8f, 0.2f, 1f);
        ScoreLabels.SetUpLabels(template, scene.camera, scene.canvas.transform);
    }, frameTime: Frame);

    /// <summary>
    /// Returns the first label found under the canvas, so it is meant for tests that have created
    /// just one.
    /// </summary>
    private static ScoreLabel OnlyLabel(LabelScene scene) => scene.canvas.GetComponentInChildren<ScoreLabel>()!;

    [Fact]
    public void A_label_stays_opaque_for_0_6_s_fades_out_by_1_2_s_then_empties_and_goes_0_1_s_later()
    {
        var scene = new LabelScene();
        using var run = Run(scene);
        run.World.Step();

        ScoreLabels.CreateLabel("+5", EatenAt, 20f, 0.5f);
        var label = OnlyLabel(scene);
        var text = label.GetComponent<Text>()!;
        Assert.Equal(20f, label.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(0.5f), label.transform.localScale);

        // 40 frames make 2 s, well past the removal at about 1.3 s.
        for (var frame = 1; frame <= 40; frame++)
        {
            run.World.Step();
            var age = frame * Frame;
            if (age < ScoreLabel.LIFETIME - 0.001f)
            {
                Assert.Equal("+5", text.text);
                // At an age of 0.9 s this gives 1 - 0.3 / 0.6 = 0.5, which is checked again below
                // as a plain number.
                var alpha = age <= 0.6f ? 1f : 1f - ((age - 0.6f) / 0.6f);
                Assert.Equal(alpha, text.color.a, 3);
                Assert.Equal(new Vector3(1f, 0.8f, 0.2f), new Vector3(text.color.r, text.color.g, text.color.b));
            }
            else if (age > ScoreLabel.LIFETIME + 0.001f)
            {
                Assert.Equal("", text.text);
                Assert.Equal(0f, text.color.a, 3);
            }
            if (MathF.Abs(age - 0.9f) < 0.001f)
            {
                Assert.Equal(0.5f, text.color.a, 3);
            }
            // The label must exist up to 1.25 s and be gone from 1.4 s. The frames at 1.3 s and
            // 1.35 s are left open, since removal may take one frame more.
            if (age < ScoreLabel.LIFETIME + 0.1f - 0.001f)
            {
                Assert.True(EngineObject.Alive(label.gameObject), $"gone at {age} s");
            }
            else if (age > ScoreLabel.LIFETIME + 0.1f + Frame + 0.001f)
            {
                Assert.False(EngineObject.Alive(label.gameObject), $"still there at {age} s");
            }
        }
    }

    [Fact]
    public void A_label_stays_over_its_world_point_while_the_camera_moves_and_stops_at_the_end_of_its_life()
    {
        var scene = new LabelScene();
        using var run = Run(scene);
        run.World.Step();
        ScoreLabels.CreateLabel("+30", EatenAt, -10f, 1.68f);
        var label = OnlyLabel(scene);
        Assert.Same(scene.canvas.transform, label.transform.parent);

        Vector3? stoppedAt = null;
        for (var frame = 1; frame <= 30; frame++)
        {
            // The camera moves before the step, so the label has to catch up within the same
            // frame.
            scene.camera.transform.position += new Vector3(0.2f, 0.05f, 0.3f);
            run.World.Step();
            var age = frame * Frame;
            var onScreen = scene.camera.WorldToScreenPoint(EatenAt);
            var at = label.transform.position;
            if (age < ScoreLabel.LIFETIME - 0.001f)
            {
                Assert.Equal(onScreen.X, at.X, 2);
                Assert.Equal(onScreen.Y, at.Y, 2);
            }
            else if (age > ScoreLabel.LIFETIME + 0.001f && EngineObject.Alive(label))
            {
                // The first position seen after the end of life becomes the reference. The camera
                // keeps moving, so a label that still followed its point would differ from it.
                stoppedAt ??= at;
                Assert.Equal(stoppedAt.Value, at);
                Assert.NotEqual(onScreen.X, at.X, 2);
            }
        }
    }
}
