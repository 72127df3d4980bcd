using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A rising "+money" text on the canvas that removes itself.</summary>
public class EffectsScript : Behaviour
{
    public float existTime;
    public float moveSpeed;
    public Text? moneyText;

    public void SetUp(double money, float existTime, float moveSpeed) => throw new NotImplementedException();

    protected override void Update() => throw new NotImplementedException();
}
