using Burrow.Engine;
using Burrow.Engine.Logging;

namespace Burrow.Game.merchant;

/// <summary>
/// The base of a minigame the game can launch, run, win, lose and exit. One minigame at a time is
/// <see cref="Current"/>; misuse is reported and the operation still goes ahead.
/// </summary>
public abstract class Minigame : Behaviour
{
    public const string LaunchWhileLaunchedMessage = "You are launching minigame while another game is launched";
    public const string ExitWithoutGameMessage = "You are exiting minigame while no game is launched";

    /// <summary>Where a minigame stands.</summary>
    public enum GameState
    {
        NotLaunched = 0,
        Ready = 1,
        Runned = 2,
        Paused = 3,
        Win = 4,
        Lose = 5,
    }

    public GameState gameState;

    protected Minigame()
    {
    }

    // The slot of the launched minigame; a new run empties it.
    private static readonly WorldLocal<Minigame?> _current = new(static () => null);

    /// <summary>The launched minigame, or none.</summary>
    public static Minigame? Current
    {
        get => _current.Value;
        private set => _current.Value = value;
    }

    public virtual void Launch()
    {
        if (Current is not null)
        {
            Log.Error(LaunchWhileLaunchedMessage);
        }
        Current = this;
        gameState = GameState.Ready;
    }

    public virtual void Run() => gameState = GameState.Runned;

    public virtual void Restart() => gameState = GameState.Ready;

    public virtual void OnEvent_Win() => gameState = GameState.Win;

    public virtual void OnEvent_Lose() => gameState = GameState.Lose;

    /// <summary>Pays the minigame's reward, doubled when <paramref name="isX2"/>; every minigame says how.</summary>
    public abstract void OnEvent_RewardTake(bool isX2);

    public virtual void Exit()
    {
        if (Current is null)
        {
            Log.Error(ExitWithoutGameMessage);
        }
        Current = null;
        gameState = GameState.NotLaunched;
    }
}
