using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Hosting;
using Burrow.Engine.Inputs;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Prototypes.combat;

/// <summary>
/// One round of the brawl around the game's own play cycle. At the first frame it clears the
/// worm game's start panel and status bar away (the fight needs no start tap), notes where every
/// fighter stands and listens to the game-over panel's restart button after the UI manager's own
/// listener. When the game manager's game over comes (the player died), the controls stop and the
/// cursor is freed so the button can be clicked; the worm game's status bar (its money and
/// progress), which the game over brings up, is put away again. A restart the game manager accepted (it moves its
/// debounce time) brings the player and every enemy back where they began. Nothing here saves
/// anything: the worm game's money and level are left as they are.
/// </summary>
public class CombatRound : Behaviour, IRunFigureSource
{
    private readonly List<(Fighter Fighter, Vector3 Position, Quaternion Rotation)> _starts = new();
    private float _restartSeen;
    private bool _over;

    /// <summary>How many restarts brought the fighters back.</summary>
    public int restarts { get; private set; }

    protected override void Start()
    {
        if (UIManager.Instance is { } ui)
        {
            ui.HideTapToStartPanel(true);
            ui.SetPlayerStatsPanel(false, false, false, false, false);
            ui.levelLosePanel.levelLoseRestartButton?.onClick.AddListener(OnRestartPressed);
        }
        _restartSeen = GameManager.Instance?.RestartAcceptedUntil ?? 0f;
        if (FirstPersonPlayer.Instance is { } player)
        {
            _starts.Add((player, player.transform.position, player.transform.rotation));
        }
        foreach (var enemy in EnemyBase.enemies)
        {
            if (Alive(enemy))
            {
                _starts.Add((enemy, enemy.transform.position, enemy.transform.rotation));
            }
        }
    }

    protected override void Update()
    {
        var over = MainData.Instance?.gameState == MainData.GameState.LevelFail;
        if (over == _over)
        {
            return;
        }
        _over = over;
        if (Controls is { } controls)
        {
            controls.inPlay = !over;
        }
        if (over)
        {
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
            UIManager.Instance?.SetPlayerStatsPanel(false, false, false, false, false);
        }
    }

    /// <summary>The round's figures for the run report: how it stands, the player's hit points, the enemies down and standing, the restarts.</summary>
    public void WriteFigures(RunFigures figures)
    {
        var player = FirstPersonPlayer.Instance;
        var (down, standing) = (0, 0);
        foreach (var enemy in EnemyBase.enemies)
        {
            if (enemy.IsLive)
            {
                standing++;
            }
            else if (Alive(enemy))
            {
                down++;
            }
        }
        figures
            .Add("result", _over ? "game over" : standing == 0 ? "arena clear" : "fighting")
            .Add("playerHp", Math.Max(0.0, player?.stat_.currentHp ?? 0f))
            .Add("playerAlive", player is { IsLive: true } ? "yes" : "no")
            .Add("enemiesDown", down)
            .Add("enemiesStanding", standing)
            .Add("restarts", restarts);
    }

    private static FirstPersonControls? Controls => FirstPersonPlayer.Instance?.GetComponent<FirstPersonControls>();

    private void OnRestartPressed()
    {
        var until = GameManager.Instance?.RestartAcceptedUntil ?? _restartSeen;
        if (until == _restartSeen)
        {
            return;
        }
        _restartSeen = until;
        Restart();
    }

    /// <summary>Every fighter back on its feet where it began; the fight goes on at once.</summary>
    public void Restart()
    {
        foreach (var (fighter, position, rotation) in _starts)
        {
            if (!Alive(fighter))
            {
                continue;
            }
            fighter.Revive(position, rotation);
            fighter.GetComponent<EnemyBrain>()?.Rest();
            if (fighter.GetComponent<FirstPersonControls>() is { } controls)
            {
                controls.SetView(Burrow.Engine.Mathematics.Quaternions.ToEuler(rotation).Y, 0f);
            }
        }
        UIManager.Instance?.SetPlayerStatsPanel(false, false, false, false, false);
        restarts++;
    }
}
