using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Inputs;
using Burrow.Engine.Mathematics;

namespace Burrow.Prototypes.combat;

/// <summary>
/// The player's hands on the brawl: WASD or the arrow keys walk (Shift runs), the mouse looks
/// around once the cursor is locked (a click into the arena locks it; Esc frees it), the left
/// button throws the first attack and the right button the second at the live enemy under the
/// crosshair within <see cref="reach"/>. A swing at nobody still plays. Nothing answers while the
/// player is dead or the round is over.
/// </summary>
public class FirstPersonControls : Behaviour
{
    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float lookSensitivity = 0.15f;

    /// <summary>How far up or down the view can nod, in degrees.</summary>
    public float pitchLimit = 80f;

    /// <summary>How far a blow reaches from the eyes, in metres.</summary>
    public float reach = 2.2f;

    /// <summary>How far off the crosshair's line an enemy's middle may be and still be struck, in metres.</summary>
    public float aimRadius = 0.45f;

    /// <summary>Index in the player's <c>animations</c> of the left button's attack.</summary>
    public int primaryAttack;

    /// <summary>Index in the player's <c>animations</c> of the right button's attack.</summary>
    public int secondaryAttack = 1;

    /// <summary>While false (the round is over) the controls do nothing and the cursor stays free.</summary>
    public bool inPlay = true;

    private FirstPersonPlayer? _player;
    private float _yaw;
    private float _pitch;

    /// <summary>The way the view looks, in degrees: turn about world up, nod (positive looks down).</summary>
    public (float Yaw, float Pitch) view => (_yaw, _pitch);

    protected override void Awake()
    {
        _player = GetComponent<FirstPersonPlayer>();
        _yaw = transform.eulerAngles.Y;
    }

    /// <summary>Faces the view along <paramref name="yaw"/> degrees, level.</summary>
    public void SetView(float yaw, float pitch)
    {
        _yaw = yaw;
        _pitch = Math.Clamp(pitch, -pitchLimit, pitchLimit);
        ApplyView();
    }

    protected override void Update()
    {
        if (_player is not { IsLive: true } player || !inPlay)
        {
            StopWalking();
            return;
        }
        if (Cursor.lockState != CursorLockMode.Locked)
        {
            // The first click into the arena only takes the mouse; it throws no blow.
            if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1))
            {
                Cursor.lockState = CursorLockMode.Locked;
                Cursor.visible = false;
            }
        }
        else
        {
            Look(Input.mouseDelta);
            if (Input.GetMouseButtonDown(0))
            {
                player.HitWithAnimation(TargetUnderCrosshair(), primaryAttack);
            }
            else if (Input.GetMouseButtonDown(1))
            {
                player.HitWithAnimation(TargetUnderCrosshair(), secondaryAttack);
            }
        }
        Walk(player);
    }

    /// <summary>The nearest live enemy whose middle lies within reach along the view and near its line, or null.</summary>
    public EnemyBase? TargetUnderCrosshair()
    {
        var (eye, forward) = Eye();
        EnemyBase? best = null;
        var bestAlong = float.MaxValue;
        foreach (var enemy in EnemyBase.enemies)
        {
            if (!enemy.IsLive || !enemy.isActiveAndEnabled)
            {
                continue;
            }
            var middle = enemy.transform.position + new Vector3(0f, 1.35f, 0f);
            var along = Vector3.Dot(middle - eye, forward);
            if (along <= 0f || along > reach || along >= bestAlong)
            {
                continue;
            }
            var off = middle - (eye + forward * along);
            if (off.Length() <= aimRadius)
            {
                best = enemy;
                bestAlong = along;
            }
        }
        return best;
    }

    private (Vector3 Eye, Vector3 Forward) Eye()
    {
        var pivot = _player?.cameraXTr ?? transform;
        return (pivot.position, pivot.forward);
    }

    private void Look(Vector2 delta)
    {
        if (delta == Vector2.Zero)
        {
            return;
        }
        // Mouse right turns right; mouse up (positive y) looks up, which is a negative nod.
        _yaw += delta.X * lookSensitivity;
        _pitch = Math.Clamp(_pitch - delta.Y * lookSensitivity, -pitchLimit, pitchLimit);
        ApplyView();
    }

    private void ApplyView()
    {
        var turn = Quaternions.Euler(0f, _yaw, 0f);
        if (_player is { rb: { } body } && Alive(body))
        {
            body.rotation = turn;
        }
        else
        {
            transform.rotation = turn;
        }
        if (_player?.cameraXTr is { } pitchPivot)
        {
            pitchPivot.localEulerAngles = new Vector3(_pitch, 0f, 0f);
        }
    }

    private void Walk(FirstPersonPlayer player)
    {
        var ahead = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
        var side = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        var run = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var turn = Quaternions.Euler(0f, _yaw, 0f);
        var wish = Vector3.Transform(new Vector3(side, 0f, ahead), turn);
        var moving = wish.LengthSquared() > 0f;
        if (moving)
        {
            wish = Vector3.Normalize(wish) * (run ? player.stat_.runSpeed : player.stat_.walkSpeed);
        }
        SetWalkVelocity(wish);
        if (player.stat_.isAttacking)
        {
            return;
        }
        player.PlayAnimationIfNot(!moving ? player.idleClip : run ? player.runClip : player.walkClip, EnemyBase.MoveCrossFade);
    }

    private void StopWalking() => SetWalkVelocity(Vector3.Zero);

    private void SetWalkVelocity(Vector3 horizontal)
    {
        if (_player?.rb is { } body && Alive(body))
        {
            body.velocity = new Vector3(horizontal.X, body.velocity.Y, horizontal.Z);
        }
    }

    private static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}
