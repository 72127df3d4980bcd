using Burrow.Engine;
using Burrow.Engine.Mathematics;

namespace Burrow.Game.core;

/// <summary>
/// A per-class colour table kept in the scene for developers. The log itself never reads it: each
/// class carries its own <c>debugColor</c>.
/// </summary>
public class QLog : Behaviour
{
    public List<QLogData> data = new();

    public List<Color> colors = new();

    public static QLog? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    private static readonly WorldLocal<QLog?> _instance = new(static () => null);

    public void CacheColors()
    {
    }

    public void DecacheColors()
    {
    }

    protected override void Awake() => Instance = this;
}
