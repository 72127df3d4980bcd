namespace Burrow.Engine.Persistence;

/// <summary>What reading a preferences file found.</summary>
internal enum PreferenceFileStatus
{
    Loaded,
    Damaged,
    Newer,
}
