using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.level;

/// <summary>Shows the worm's lives as a row of full and empty icons.</summary>
public class LivesCounter : Behaviour
{
    /// <summary>The full life icons, one per slot.</summary>
    public Image[] LivesPresent = [];

    /// <summary>The empty icons, one per slot, same length and order.</summary>
    public Image[] LivesEmpty = [];

    protected override void Start() => throw new NotImplementedException();

    public void OnLivesChanged(string param) => throw new NotImplementedException();

    public void SetLives(int lives) => throw new NotImplementedException();
}
