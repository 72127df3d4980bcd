using Burrow.Engine;

namespace Burrow.Game.merchant;

/// <summary>The looks a merchant may wear at one location.</summary>
[Serializable]
public class MercantGroup
{
    public List<GameObject> mercants = new();
}
