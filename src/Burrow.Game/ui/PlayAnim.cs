using Burrow.Engine;

namespace Burrow.Game.ui;

/// <summary>Sets an animator trigger when its object is clicked.</summary>
public class PlayAnim : Behaviour
{
    /// <summary>The animator trigger to set.</summary>
    public string parameterName = "";

    protected override void Start() => throw new NotImplementedException();
}
