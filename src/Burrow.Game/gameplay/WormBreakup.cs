using System.Collections;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.gameplay;

/// <summary>
/// The worm's end on its last life: every body segment comes loose from the chain, is thrown up and
/// away with a spin, falls and shrinks away, so the last hit reads as the worm breaking, not as one
/// more hit. Its throws come from the worm's own generator, never the game's shared one.
/// </summary>
public static class WormBreakup
{
    /// <summary>How long the pieces fly before they are gone, in seconds.</summary>
    public const float Duration = 1.8f;

    private const float Gravity = 14f;

    /// <summary>Breaks the chain below <paramref name="headPart"/> into pieces under <paramref name="container"/> and plays their fall.</summary>
    public static IEnumerator BreakApart(Behaviour owner, GameObject? headPart, Transform? container)
    {
        var pieces = Segments(headPart);
        var hand = new System.Random(owner.GetInstanceID());
        var flights = new (Transform Piece, Vector3 Velocity, Vector3 Spin, Vector3 Scale)[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var keep = piece.lossyScale;
            var at = piece.position;
            var turned = piece.rotation;
            piece.SetParent(container, false);
            piece.position = at;
            piece.rotation = turned;
            var parentScale = container is null ? Vector3.One : container.lossyScale;
            keep = new Vector3(keep.X / parentScale.X, keep.Y / parentScale.Y, keep.Z / parentScale.Z);
            piece.localScale = keep;
            var along = (float)((hand.NextDouble() * 2.0) - 1.0);
            // Up out of the sand (from the cruising depth to above the ground), toward the camera (+x) and along the lane.
            flights[i] = (piece, new Vector3(2f + ((float)hand.NextDouble() * 2f), 9f + ((float)hand.NextDouble() * 4f), along * 4f),
                new Vector3((float)(hand.NextDouble() - 0.5) * 720f, (float)(hand.NextDouble() - 0.5) * 720f, (float)(hand.NextDouble() - 0.5) * 720f), keep);
        }
        var t = 0f;
        while (t < Duration)
        {
            yield return null;
            var dt = Time.deltaTime;
            t += dt;
            var shrink = Mathf.Clamp01((Duration - t) / (Duration * 0.5f));
            for (var i = 0; i < flights.Length; i++)
            {
                var (piece, velocity, spin, scale) = flights[i];
                if (!EngineObject.Alive(piece))
                {
                    continue;
                }
                velocity.Y -= Gravity * dt;
                flights[i].Velocity = velocity;
                piece.position += velocity * dt;
                piece.Rotate(spin.X * dt, spin.Y * dt, spin.Z * dt, Space.World);
                piece.localScale = scale * shrink;
            }
        }
        foreach (var (piece, _, _, _) in flights)
        {
            if (EngineObject.Alive(piece))
            {
                piece.gameObject.SetActive(false);
            }
        }
    }

    // The chain hangs from the head part's second child, each segment from the one before by its first child.
    private static List<Transform> Segments(GameObject? headPart)
    {
        var pieces = new List<Transform>();
        if (headPart is null || !EngineObject.Alive(headPart) || headPart.transform.childCount < 2)
        {
            return pieces;
        }
        var node = headPart.transform.GetChild(1);
        while (true)
        {
            pieces.Add(node);
            if (node.childCount == 0)
            {
                break;
            }
            node = node.GetChild(0);
        }
        return pieces;
    }
}
