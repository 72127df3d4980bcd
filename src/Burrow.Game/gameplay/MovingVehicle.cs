using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.gameplay;

/// <summary>
/// A vehicle that shuttles back and forth along its own forward axis: it starts at the midpoint,
/// heads for the back point first and repeats every 2π / <see cref="Speed"/> seconds.
/// </summary>
public class MovingVehicle : Behaviour
{
    public float Speed = 0.5f;

    /// <summary>Length of the whole stretch driven, centred on the start point.</summary>
    public float Amplitude = 1.5f;

    private Vector3 forwardPos;
    private Vector3 backPos;
    private Transform? thisTr;
    private float t;
    private float lastTime;

    protected override void Start()
    {
        thisTr = transform;
        var start = thisTr.localPosition;
        var halfStretch = thisTr.forward * (Amplitude * 0.5f);
        forwardPos = start + halfStretch;
        backPos = start - halfStretch;
        t = 0f;
        lastTime = Time.time - Time.deltaTime;
    }

    protected override void Update()
    {
        // Advanced by the game time since the last update, so a vehicle that slept far from the worm
        // wakes where it would have been had it driven all along.
        var now = Time.time;
        t += (now - lastTime) * Speed;
        lastTime = now;
        var k = Mathf.Clamp01((Mathf.Sin(t) * 0.5f) + 0.5f);
        thisTr!.localPosition = forwardPos + ((backPos - forwardPos) * k);
    }
}
