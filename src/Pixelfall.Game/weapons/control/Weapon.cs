using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;

namespace Weapons;

/// <summary>
/// The gun in the level: it fires through its trigger and slides sideways under the finger, keeping its height
/// and depth, within <see cref="positionXClamp"/> and at most <see cref="moveSpeed"/> units a second.
/// In a preview it neither fires nor moves.
/// </summary>
public sealed class Weapon : Component, IShootingWeapon
{
    private const float LeftmostAngle = 160f;
    private const float AngleSweep = 140f;

    public WeaponStats stats = null!;
    public WeaponVisual visual = null!;
    public WeaponEffects effects = null!;
    public WeaponShoot shoot = null!;

    /// <summary>The muzzle, where bullets appear.</summary>
    public SceneNode bulletSpawnPoint = null!;

    /// <summary>Inner node that the recoil and the idle sway move.</summary>
    public SceneNode weaponParentTransform = null!;

    /// <summary>The model node that the preview turn rotates.</summary>
    public SceneNode weaponTransform = null!;

    public Camera? mainCamera;
    public bool isPreview;
    public Vector3 currentPosition;

    /// <summary>Lowest (x) and highest (y) world x of the gun: the widest model stays clear of the side walls, whose inner faces stand at x = -9 and 9.</summary>
    public Vector2 positionXClamp = new(-8.1f, 8.1f);

    private readonly float _rotationSpeed = 30f;
    private readonly float _moveSpeed = 300f;
    private readonly float _cameraDistance = 170f;

    public void EnterWeapon()
    {
        mainCamera = Camera.Main;
        currentPosition = Node.Position;
        shoot.Initialize(stats);
        effects.PlayBreath();
    }

    public void ExitWeapon() => Kill();

    SceneNode IShootingWeapon.BulletSpawnPoint => bulletSpawnPoint;

    public void PlayShootEffects() => effects.PlayShoot();

    /// <summary>One frame of play: the trigger, then the slide.</summary>
    public void DoTick(float timeMultiplier, Vector2 pointer)
    {
        if (isPreview) return;
        shoot.ShootAt(timeMultiplier);
        MoveTo(pointer);
    }

    /// <summary>Slides towards the pointer's x; the target comes from the pointer's screen position, not the argument.</summary>
    public void MoveTo(Vector2 pointer)
    {
        var target = MousePosition();
        var position = Node.Position;
        currentPosition = new Vector3(Math.Clamp(target.X, positionXClamp.X, positionXClamp.Y), position.Y, position.Z);
        Movement();
    }

    public void SetPreview(bool isPreview, bool showFX, bool activeMovement, bool pauseMovement)
    {
        this.isPreview = isPreview;
        effects.SetPreview(showFX, activeMovement);
        if (!isPreview)
        {
            effects.ShowAimLine(true);
            Resume();
            return;
        }
        if (!pauseMovement) return;
        effects.ShowAimLine(false);
        Pause();
        weaponParentTransform.LocalEulerAngles = Vector3.Zero;
        Node.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Turns to aim by the joystick's sideways deflection: 160 degrees at full left, 20 at full right.</summary>
    public void LookAt(Vector2 pointer)
    {
        if (pointer.LengthSquared() < 1e-10f) return;
        var t = Math.Clamp((pointer.X + 1f) * 0.5f, 0f, 1f);
        LookAt(LeftmostAngle - AngleSweep * t);
    }

    public void LookAtTarget(SceneNode transformTarget)
    {
        var offset = transformTarget.Position - Node.Position;
        LookAt(MathF.Atan2(offset.Y, offset.X) * EulerAngles.RadToDeg);
    }

    private void LookAt(float rotationZ)
    {
        var target = EulerAngles.ToQuaternion(new Vector3(0f, 0f, rotationZ - 90f));
        Node.Rotation = RotateTowards(Node.Rotation, target, _rotationSpeed * Host.Clock.DeltaTime);
    }

    /// <summary>Stops every tween on the gun's node, its muzzle and its inner node.</summary>
    public void Kill() => ForEachTweenedNode(static (tweener, node) => tweener.Kill(node));

    private void Pause() => ForEachTweenedNode(static (tweener, node) => tweener.Pause(node));

    private void Resume() => ForEachTweenedNode(static (tweener, node) => tweener.Play(node));

    private void ForEachTweenedNode(Func<Pixelfall.Platform.Tweening.Tweener, SceneNode, int> action)
    {
        var tweener = Host.Tweener;
        action(tweener, Node);
        action(tweener, bulletSpawnPoint);
        action(tweener, weaponParentTransform);
    }

    private void Movement()
    {
        var position = Node.Position;
        var step = _moveSpeed * Host.Clock.DeltaTime;
        var remaining = currentPosition - position;
        var distance = remaining.Length();
        Node.Position = distance <= step ? currentPosition : position + remaining / distance * step;
    }

    // Where the pointer's ray crosses the gun's own depth, so the gun sits under the finger however the
    // camera is turned; a ray along that plane falls back to a point at cameraDistance in front of the camera.
    private Vector3 MousePosition()
    {
        var pointer = Host.Input.PointerPosition;
        var (origin, direction) = mainCamera!.ScreenPointToRay(pointer);
        if (MathF.Abs(direction.Z) < 1e-5f) return mainCamera.ScreenToWorldPoint(new Vector3(pointer, _cameraDistance));
        return origin + direction * ((Node.Position.Z - origin.Z) / direction.Z);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * EulerAngles.RadToDeg;
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
