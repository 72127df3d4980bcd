/*
 * Turns changes in game state into a list of expected sounds. A Hook added to the world calls Look
 * at the end of each frame; Look compares the worm, enemies, buildings, pick-ups and level state
 * with what it kept from the frame before, and notes a cue where something changed. Recorder and
 * Events share one time base, so an event's sample indexes the recording.
 */
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Game.audio;
using Burrow.Game.gameplay;
using Burrow.Game.progression;
using Burrow.Game.Tests.wholegame;

namespace Burrow.Game.Tests.audio;

/// <summary>
/// Records a game run's mix and, from the game's own state after every frame, the moments that
/// should make a sound, each with the sample where that frame's block of the mix begins.
/// </summary>
internal sealed class SoundWatch
{
    private readonly List<(SoundCue Cue, long Sample)> _events = new();
    /// <summary>
    /// Destroyed buildings can be found again in later frames; Add returns true the first time, so
    /// each is noted once. _taken does the same for pick-ups.
    /// </summary>
    private readonly HashSet<DestructableBuilding> _smashed = new();
    private readonly HashSet<ExtraLife> _taken = new();
    private List<EnemyScript> _enemies = new();
    private GameRun _run = null!;
    private AudioMixer _mixer = null!;
    private SandWorm? _worm;
    private float _wormY;
    private int _lives = -1;
    private bool _headShown = true;
    private bool _complete;
    private bool _failed;

    public SoundWatch(GameRun run)
    {
        _run = run;
        _mixer = run.World.GetSystem<AudioMixer>()!;
        _mixer.outputs.Add(Recorder);
        // Positions count from the recording's first sample, not from the mixer's.
        run.World.AddSystem(new Hook(this, _mixer.samplesRendered));
    }

    public MixRecorder Recorder { get; } = new();

    public IReadOnlyList<(SoundCue Cue, long Sample)> Events => _events;

    /// <summary>Looks at the game at the very end of each frame, once the frame's block is made.</summary>
    private sealed class Hook(SoundWatch watch, long recordingStart) : WorldSystem
    {
        private long _blockStart;

        public override int Order => 2000;

        public override void EndFrame()
        {
            // Look gets the position stored at the end of the previous frame, which is where this
            // frame's block began. With blocks of 800 samples, the first call passes 0 and the
            // second 800.
            watch.Look(_blockStart);
            _blockStart = watch._mixer.samplesRendered - recordingStart;
        }
    }

    private void Look(long blockStart)
    {
        void Note(SoundCue cue) => _events.Add((cue, blockStart));

        var worm = _run.Worm;
        if (worm is not null && EngineObject.Alive(worm))
        {
            var y = worm.transform.position.Y;
            // A worm seen for the first time only sets the values to compare with, so a replaced
            // worm causes no false dive or blast.
            if (worm == _worm)
            {
                // A height equal to the ground altitude counts as below it, so resting exactly
                // there notes nothing.
                if (_wormY <= worm.GroundAltitude && y > worm.GroundAltitude)
                {
                    Note(SoundCue.Surface);
                }
                else if (_wormY > worm.GroundAltitude && y <= worm.GroundAltitude)
                {
                    Note(SoundCue.Dive);
                }
                if (worm.CurrentLives < _lives)
                {
                    Note(SoundCue.MineBlast);
                }
                var shown = worm.HeadRenderer is { enabled: true };
                if (shown && !_headShown)
                {
                    Note(SoundCue.HeadRegrow);
                }
                _headShown = shown;
            }
            _worm = worm;
            _wormY = y;
            _lives = worm.CurrentLives;
        }
        foreach (var enemy in _enemies.Where(e => e.Killed))
        {
            Note(enemy.EnemyType == EnemyTypes.Human ? SoundCue.EatPerson : SoundCue.EatVehicle);
        }
        // ToList fixes the choice now. A lazy query would test Killed again next frame and drop
        // the very enemies that the loop above looks for.
        _enemies = EngineObject.FindObjectsOfType<EnemyScript>().Where(e => !e.Killed).ToList();
        foreach (var building in EngineObject.FindObjectsOfType<DestructableBuilding>().Where(b => b.IsDestroyed && _smashed.Add(b)))
        {
            Note(SoundCue.Smash);
            Note(SoundCue.Debris);
        }
        // A taken pick-up switches its contact off.
        foreach (var life in EngineObject.FindObjectsOfType<ExtraLife>().Where(l => l.GetComponent<Burrow.Engine.Physics.Collider>() is { enabled: false } && _taken.Add(l)))
        {
            _ = life;
            Note(SoundCue.ExtraLife);
        }
        var complete = _run.Levels.LevelCompletedObj is { activeSelf: true };
        if (complete && !_complete)
        {
            Note(SoundCue.LevelComplete);
        }
        _complete = complete;
        // With no MainData instance the comparison is false, so nothing is noted.
        var failed = MainData.Instance?.gameState == MainData.GameState.LevelFail;
        if (failed && !_failed)
        {
            Note(SoundCue.GameOver);
        }
        _failed = failed;
    }
}
