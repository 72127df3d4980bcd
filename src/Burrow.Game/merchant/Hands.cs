/*
 * Switches or destroys the game objects of a hand's children, and does nothing when the hand is
 * null.
 */
using Burrow.Engine;

namespace Burrow.Game.merchant;

/// <summary>What the traders do with the items held under a hand anchor.</summary>
internal static class Hands
{
    public static void SetChildrenActive(Transform? hand, bool active)
    {
        if (hand is null)
        {
            return;
        }
        foreach (var child in hand.Children())
        {
            child.gameObject.SetActive(active);
        }
    }

    public static void DestroyChildren(Transform? hand)
    {
        if (hand is null)
        {
            return;
        }
        // Copied to a list first, so the loop does not walk the hand's children while they are
        // being destroyed.
        foreach (var child in hand.Children().ToList())
        {
            EngineObject.Destroy(child.gameObject);
        }
    }
}
