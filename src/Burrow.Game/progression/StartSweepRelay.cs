namespace Burrow.Game.progression;

/// <summary>
/// Sits on the camera beside its animator: the end of the "PlayStart" sweep raises an animation
/// event here, which goes on to the game manager.
/// </summary>
public class StartSweepRelay : Burrow.Engine.Behaviour
{
    public void OnEvent_LevelAnimationEnd() => GameManager.Instance?.OnEvent_LevelAnimationEnd();
}
