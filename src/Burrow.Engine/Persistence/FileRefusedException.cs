namespace Burrow.Engine.Persistence;

/// <summary>A path the game will not read or replace: a device, a pipe, a folder, or a file over its size limit.</summary>
public sealed class FileRefusedException(string message) : IOException(message)
{
}
