using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.UI;

namespace Burrow.Prototypes.combat;

/// <summary>
/// The brawl's own display, under the game's panels: the player's hit points as a filling bar with
/// the number, the crosshair (only while the mouse is taken), a hint to click into the arena while
/// it is not, and how many enemies are still standing.
/// </summary>
public class CombatHud : Behaviour
{
    public Image? healthFill;
    public Text? healthText;
    public GameObject? crosshair;
    public GameObject? hint;
    public Text? enemiesText;

    private float _shownHp = float.NaN;
    private int _shownEnemies = -1;

    protected override void LateUpdate()
    {
        var player = FirstPersonPlayer.Instance;
        var locked = Cursor.lockState == CursorLockMode.Locked;
        var playing = player is { IsLive: true };
        SetActive(crosshair, locked && playing);
        SetActive(hint, !locked && playing);
        if (player is not null && player.stat_.currentHp != _shownHp)
        {
            _shownHp = player.stat_.currentHp;
            var stats = player.stat_;
            if (healthFill is not null)
            {
                healthFill.fillAmount = stats.maxHp > 0f ? Math.Clamp(stats.currentHp / stats.maxHp, 0f, 1f) : 0f;
            }
            if (healthText is not null)
            {
                var hp = Math.Max(0f, MathF.Ceiling(stats.currentHp));
                healthText.text = string.Format(CultureInfo.CurrentCulture, "{0:N0} / {1:N0}", hp, stats.maxHp);
            }
        }
        var standing = 0;
        foreach (var enemy in EnemyBase.enemies)
        {
            if (enemy.IsLive)
            {
                standing++;
            }
        }
        if (standing != _shownEnemies && enemiesText is not null)
        {
            _shownEnemies = standing;
            enemiesText.text = standing == 0 ? "ARENA CLEAR" : string.Format(CultureInfo.CurrentCulture, "ENEMIES {0}", standing);
        }
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go is not null && go.activeSelf != value)
        {
            go.SetActive(value);
        }
    }
}
