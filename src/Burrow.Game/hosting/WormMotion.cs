using Burrow.Engine.Mathematics;
using Burrow.Game.gameplay;

namespace Burrow.Game.hosting;

/// <summary>
/// The worm's climb, dive and advance in the side view, stepped ahead of time: the same rules the
/// worm moves by, so the bot can try out a press before making it.
/// </summary>
public struct WormMotion
{
    public float Y;
    public float Z;

    /// <summary>Pitch in degrees; positive is nose down.</summary>
    public float Pitch;

    public float Speed;
    public bool JumpReleased;

    /// <summary>The worm's state as it stands now.</summary>
    public static WormMotion Of(SandWorm worm)
    {
        var p = worm.transform.eulerAngles.X;
        return new WormMotion
        {
            Y = worm.transform.position.Y,
            Z = worm.transform.position.Z,
            Pitch = p > 180f ? p - 360f : p,
            Speed = worm.CurrentSpeed,
            JumpReleased = worm.IsJumpReleased,
        };
    }

    /// <summary>One frame of <paramref name="dt"/> seconds with the button held or not.</summary>
    public void Step(SandWorm w, float dt, bool tapped)
    {
        if (Y > w.GroundAltitude && !tapped)
        {
            JumpReleased = true;
        }
        if (Y >= w.JumpAltitude)
        {
            JumpReleased = true;
        }
        if (Y <= w.JumpRechargeAltitude)
        {
            JumpReleased = false;
        }
        var ratio = Speed / w.ForwardSpeed;
        if ((Pitch > 0f && Y < w.LowestAltitude) || (Y <= w.JumpAltitude && tapped && !JumpReleased))
        {
            var k = Y < w.LowestAltitude ? MathF.Abs(w.GroundAltitude - Y) / MathF.Abs(w.GroundAltitude - w.LowestAltitude) : 1f;
            k *= ratio;
            Pitch = Mathf.MoveTowards(Pitch, -w.MaxAngleUp, w.TurnRate * dt * k * k);
        }
        else
        {
            Pitch = Mathf.MoveTowards(Pitch, -w.MaxAngleDown, ratio * ratio * w.TurnRate * dt);
        }
        Speed = Mathf.MoveTowards(Speed, w.ForwardSpeed, w.Acceleration * dt);
        var v = Speed;
        if (Y > w.JumpAltitude)
        {
            var f = Mathf.Clamp01((w.MinimalSpeedAltitude - Y) / (w.MinimalSpeedAltitude - w.JumpAltitude));
            v = w.MinimalSpeed + ((w.ForwardSpeed - w.MinimalSpeed) * f);
        }
        var rad = Pitch * MathF.PI / 180f;
        Y -= MathF.Sin(rad) * dt * v;
        Z += MathF.Cos(rad) * dt * v;
    }
}
