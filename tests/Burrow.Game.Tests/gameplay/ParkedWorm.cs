using Burrow.Game.gameplay;

namespace Burrow.Game.Tests.gameplay;

/// <summary>
/// A worm that stays where the test puts it: the inhabitants only read its position and ground
/// altitude, so its own movement and feeding are switched off.
/// </summary>
internal sealed class ParkedWorm : SandWorm
{
    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    protected override void Update()
    {
    }

    protected override void LateUpdate()
    {
    }
}
