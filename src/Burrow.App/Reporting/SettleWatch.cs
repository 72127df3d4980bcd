using Burrow.Engine;
using Burrow.Engine.Physics;

namespace Burrow.App.Reporting;

/// <summary>
/// Tells each frame's phase. A load is the frame the world marks and the next; the settle that follows
/// lasts while the physics reports restless bodies (awake since they entered the world, with nothing
/// having woken them: <see cref="PhysicsWorld.restlessBodyCount"/>) and ends at the first frame whose
/// step leaves none, or after <see cref="MaxSettleFrames"/> frames, whichever comes first. That frame
/// and every later one until the next load are steady.
/// </summary>
public sealed class SettleWatch
{
    /// <summary>The longest a settle is counted: ten seconds at 60 frames a second.</summary>
    public const int MaxSettleFrames = 600;

    private bool _settling;
    private int _settled;

    /// <summary>The phase of the frame the world just ran; the physics is asked only during a settle.</summary>
    public FramePhase PhaseOf(World world)
    {
        if (world.lastFrameWasLoad)
        {
            return Begin();
        }
        return _settling ? Next(world.GetSystem<PhysicsWorld>()?.restlessBodyCount ?? 0) : FramePhase.Steady;
    }

    /// <summary>The phase of a frame, from whether it was a load and, after one, the physics' restless count.</summary>
    public FramePhase PhaseOf(bool loading, int restlessBodies)
    {
        if (loading)
        {
            return Begin();
        }
        return _settling ? Next(restlessBodies) : FramePhase.Steady;
    }

    private FramePhase Begin()
    {
        _settling = true;
        _settled = 0;
        return FramePhase.Load;
    }

    private FramePhase Next(int restlessBodies)
    {
        if (restlessBodies == 0 || _settled >= MaxSettleFrames)
        {
            _settling = false;
            return FramePhase.Steady;
        }
        _settled++;
        return FramePhase.Settle;
    }
}
