using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Game.level;
using Burrow.Game.progression;

namespace Burrow.Game.ui;

/// <summary>
/// Short messages over the play: the first level's climb hint (<see cref="PromptWords"/>) until the
/// player first climbs, and a gold "OBJECTIVE MET!" with the bonus it earns the moment the first
/// objective's count reaches its quantity (the objective count turns gold too).
/// </summary>
public class PlayCues : Behaviour
{
    public const string HintText = PromptWords.ClimbHint;

    /// <summary>How long the objective cue stays up, in seconds.</summary>
    public float CueTime = 2.5f;

    public Text? ObjectiveCue;
    public Text? ObjectiveText;
    public Text? ClimbHint;

    /// <summary>The level flow the cues follow; the scene's builder hands it over.</summary>
    public LevelController? Levels;

    /// <summary>Prices the bonus the cue names; the scene's builder hands it over. Without it the cue names no bonus.</summary>
    public LevelBonusPayer? Bonuses;

    private bool _metSeen;
    private bool _climbed;
    private float _cueUntil;
    private int _levelSeen = -1;
    private Color _objectiveColour = Color.white;

    protected override void Start()
    {
        _objectiveColour = ObjectiveText?.color ?? Color.white;
        Show(ObjectiveCue, false);
        Show(ClimbHint, false);
    }

    protected override void Update()
    {
        if (!Alive(Levels))
        {
            return;
        }
        var levels = Levels!;
        if (!levels.IsLevelActive)
        {
            // A new attempt (or a restart) starts the cues afresh.
            _metSeen = false;
            _levelSeen = -1;
            Show(ObjectiveCue, false);
            Show(ClimbHint, false);
            Colour(_objectiveColour);
            return;
        }
        if (_levelSeen != levels.CurrentLevel)
        {
            _levelSeen = levels.CurrentLevel;
            _climbed = false;
        }
        if (Input.pointerHeld && levels.IsLevelPlayable)
        {
            _climbed = true;
        }
        Show(ClimbHint, levels.CurrentLevel == 0 && !_climbed);

        var met = levels.ObjectiveMet;
        if (met && !_metSeen)
        {
            _cueUntil = Time.time + CueTime;
            if (ObjectiveCue is not null)
            {
                var bonus = Bonuses?.ObjectiveBonusOnOffer ?? 0f;
                ObjectiveCue.text = bonus > 0f ? $"OBJECTIVE MET!  BONUS +{bonus:0}" : "OBJECTIVE MET!";
            }
        }
        _metSeen = met;
        Colour(met ? Look.Gold : _objectiveColour);
        Show(ObjectiveCue, met && Time.time < _cueUntil);
    }

    private void Colour(Color colour)
    {
        if (ObjectiveText is not null)
        {
            ObjectiveText.color = colour;
        }
    }

    private static void Show(Text? text, bool visible)
    {
        if (text is not null && text.gameObject.activeSelf != visible)
        {
            text.gameObject.SetActive(visible);
        }
    }
}
