namespace Burrow.Game;

/// <summary>Marker for the game assembly; the game's systems live in the folders beside it.</summary>
public static class GameAssembly
{
}
