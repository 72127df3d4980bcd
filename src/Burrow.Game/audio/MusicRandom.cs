namespace Burrow.Game.audio;

/// <summary>The composer's own dice: a small generator of its own, so writing music never moves the game's shared random numbers.</summary>
internal sealed class MusicRandom(int seed)
{
    private uint _state = (uint)seed * 2654435761u | 1u;

    public int Next(int max)
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (int)(_state % (uint)max);
    }

    public bool Chance(int percent) => Next(100) < percent;
}
