using System.Collections;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Game.gameplay;

/// <summary>A flying machine that bobs up and down around its start altitude, each in its own phase.</summary>
public class OrnithopterHang : Behaviour
{
    public float Amplitude = 0.5f;
    public float Speed = 1f;

    private float startY;
    private Transform? thisTr;

    protected override void Start()
    {
        thisTr = transform;
        startY = thisTr.localPosition.Y;
        StartCoroutine(Hover());
    }

    private IEnumerator Hover()
    {
        // Machines placed in the same millisecond still get different phases from their ids.
        Random.InitState(unchecked(WallClock.UtcNow.Millisecond * gameObject.GetInstanceID()));
        var k = Random.Range(0f, 1f);
        // Advanced by the game time since the last step, so a machine that slept wakes at the height it would have had.
        var last = Time.time - Time.deltaTime;
        while (true)
        {
            var now = Time.time;
            k += (now - last) * Speed;
            last = now;
            var position = thisTr!.localPosition;
            position.Y = startY + (Mathf.Sin(k) * Amplitude * 0.5f);
            thisTr.localPosition = position;
            yield return null;
        }
    }
}
