/*
 * SetUp fills in the amount, speed and lifetime and schedules the destruction, while Update lifts
 * the object frame by frame until then.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.ui;

/// <summary>A rising "+money" text on the canvas that removes itself.</summary>
public class EffectsScript : Behaviour
{
    public float existTime;
    public float moveSpeed;
    public Text? moneyText;

    public void SetUp(double money, float existTime, float moveSpeed)
    {
        this.existTime = existTime;
        this.moveSpeed = moveSpeed;
        if (moneyText is not null)
        {
            moneyText.text = "+" + Utility.FormatK(money, "N0", 1000, 1000, false, true);
        }
        Destroy(gameObject, existTime);
    }

    /// <summary>
    /// Scaling by deltaTime makes the climb independent of the frame rate: a speed of 50 rises 100
    /// units in 2 seconds.
    /// </summary>
    protected override void Update() => transform.position += new Vector3(0f, moveSpeed * Time.deltaTime, 0f);
}
