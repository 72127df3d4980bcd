using System.Numerics;
using Burrow.Engine;

namespace Burrow.Game.movement;

/// <summary>Puts its own object on an endless looping run through the move system, along the positions of <see cref="path"/>.</summary>
public class RepeatMoveScript : Behaviour
{
    /// <summary>Start the run at the first frame; cleared where another component starts it with <see cref="Run"/>.</summary>
    public bool isActive = true;

    public List<Transform> path = new();
    public float duration = 4f;
    public Vector2 randomTimeRepeat = new(5f, 10f);
    public bool isSmooth;
    public bool isAlsoRotate;
    public float rotationSpeed = 15f;

    protected override void Start()
    {
        if (isActive)
        {
            File(null);
        }
    }

    /// <summary>Starts the looping run with <paramref name="actionOnEnd"/>, whether or not <see cref="isActive"/> is set.</summary>
    public void Run(Action? actionOnEnd) => File(actionOnEnd);

    private void File(Action? actionOnEnd)
    {
        var points = new List<Vector3>(path.Count);
        foreach (var point in path)
        {
            if (Alive(point))
            {
                points.Add(point.position);
            }
        }
        IndependedMoveSystem.Instance?.DoRepeativeMove(transform, points, duration, randomTimeRepeat, isSmooth, isAlsoRotate, rotationSpeed,
            actionOnEnd);
    }
}
