namespace Burrow.Game.core;

/// <summary>One row of the colour table: the class it is meant for.</summary>
[Serializable]
public class QLogData
{
    public string className = "";
}
