/*
 * Checks when HeadlessHost ends a run: at the frame limit or at the game's own quit, whichever
 * comes first. A Quitter object placed in the scene asks for the quit from inside a frame, while
 * counters in the two callbacks show how many frames the host ran.
 */
using Burrow.App.Hosting;
using Burrow.Engine;
using Burrow.Engine.Hosting;

namespace Burrow.App.Tests.Hosting;

public class HeadlessHostTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(5, null, 5)]      // the frame limit
    [InlineData(null, 7, 7)]      // no limit: only the game's quit ends the run
    [InlineData(20, 3, 3)]        // quitting before the limit
    public void Runs_until_the_frame_limit_or_the_game_quits(int? maxFrames, int? quitAtFrame, int expectedFrames)
    {
        using var world = new World(WorldOptions.ForTests(_temp.path));
        // With no quit frame the threshold becomes int.MaxValue, which a run limited to 5 frames
        // cannot reach.
        world.LoadScene("quits", _ => new GameObject("Quitter", typeof(Quitter)).GetComponent<Quitter>()!.atFrame = quitAtFrame ?? int.MaxValue);
        var before = 0;
        var after = 0;

        var code = new HeadlessHost().Run(world, new HostSettings { MaxFrames = maxFrames, Width = 320, Height = 200 }, _ => before++, _ => after++);

        Assert.Equal(0, code);
        // The frame that quits is still finished: quitting at frame 7 gives 7 steps, 7 calls
        // before and 7 after.
        Assert.Equal((expectedFrames, expectedFrames, expectedFrames), (world.time.frameCount, before, after));
        Assert.Equal(new System.Numerics.Vector2(320, 200), world.input.screenSize);
    }

    private sealed class Quitter : Behaviour
    {
        public int atFrame;

        protected override void Update()
        {
            if (Time.frameCount >= atFrame)
            {
                Application.Quit();
            }
        }
    }
}
