using Burrow.Engine.Coroutines;

namespace Burrow.Game.core;

/// <summary>The task started for one id-keyed request, and the frame it was started in.</summary>
public class CoroutineControll
{
    public int id;

    public Coroutine? coroutine;

    public int frame;
}
