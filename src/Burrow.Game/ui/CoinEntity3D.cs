/*
 * Moves the coin up every frame at the speed given to Run, which also sets its size, starts the
 * animation and schedules its removal.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;

namespace Burrow.Game.ui;

/// <summary>A single rising 3D coin that removes itself.</summary>
public class CoinEntity3D : Behaviour
{
    /// <summary>Animator with the state "Show".</summary>
    public Animator? animator;

    /// <summary>
    /// Stays 0 until Run, so the coin does not rise before that.
    /// </summary>
    private float speed;

    public void Run(float size, float speed, float duration)
    {
        this.speed = speed;
        transform.localScale = new Vector3(size);
        if (animator is not null)
        {
            animator.speed = speed;
            animator.Play("Show");
        }
        Destroy(gameObject, duration);
    }

    protected override void Update() => transform.position += Vector3.UnitY * (speed * Time.deltaTime);
}
