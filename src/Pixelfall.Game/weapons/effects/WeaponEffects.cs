using System.Numerics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using UI;

namespace Weapons;

/// <summary>
/// The gun's look in play and in preview: the aim line up to the first pixel in the line of fire, or to the top
/// of the play area, with a marker at its end, the idle sway, the recoil of each shot, and the slow turn and glow
/// of the new-gun preview. The line stays under the bars at the top and goes while a screen or popout is over play.
/// </summary>
public sealed class WeaponEffects : Component
{
    private const float AimRayLength = 1000f;

    [Serializable]
    public class EaseHelper
    {
        public float duration;
        public EaseType ease;

        public EaseHelper(float duration, EaseType ease)
        {
            this.duration = duration;
            this.ease = ease;
        }
    }

    [Serializable]
    public sealed class EaseFloat : EaseHelper
    {
        public float endValue;

        public EaseFloat(float endValue, float duration, EaseType ease) : base(duration, ease) => this.endValue = endValue;
    }

    [Serializable]
    public sealed class EaseVector : EaseHelper
    {
        public Vector3 endValue;

        public EaseVector(Vector3 endValue, float duration, EaseType ease) : base(duration, ease) => this.endValue = endValue;
    }

    public Weapon weapon = null!;
    public LineRenderer? aimLine;
    public SceneNode? newGunFX;
    public SceneNode? aimLineMarker;
    public bool onBreath;
    public EaseFloat breathPosition = new(1.1f, 2f, EaseType.Linear);
    public EaseVector breathRotation = new(new Vector3(-25f, 0f, 0f), 2f, EaseType.Linear);
    public EaseFloat shootRecoilIn = new(0.15f, 0.1f, EaseType.Linear);
    public EaseFloat shootRecoilOut = new(0f, 0.15f, EaseType.Linear);
    public Vector3 eulerWeapon;

    /// <summary>What the aim ray can hit.</summary>
    public int pixelLayerMask = ~0;

    protected override void Awake()
    {
        if (aimLine is not null && aimLine.Node.Children.Count > 0) aimLineMarker = aimLine.Node.Children[0];
        eulerWeapon = weapon.weaponTransform.LocalEulerAngles;
    }

    protected override void Update() => UpdateLine();

    public void PlayBreath()
    {
        if (!onBreath) return;
        Host.Tweener.MoveY(weapon.bulletSpawnPoint, breathPosition.endValue, breathPosition.duration)
            .SetEase(breathPosition.ease).SetLoops(-1, LoopType.Yoyo);
        Host.Tweener.RotateLocal(weapon.weaponParentTransform, breathRotation.endValue, breathRotation.duration)
            .SetEase(breathRotation.ease).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// The kick of one shot and its return; earlier kicks run on, so fast guns stack them. Nothing holds these
    /// tweens after they start, so they are reused once done.
    /// </summary>
    public void PlayShoot()
    {
        var inner = weapon.weaponParentTransform;
        Host.Tweener.MoveLocalX(inner, shootRecoilIn.endValue, shootRecoilIn.duration).SetEase(shootRecoilIn.ease).SetRecyclable();
        Host.Tweener.MoveLocalX(inner, shootRecoilOut.endValue, shootRecoilOut.duration).SetEase(shootRecoilOut.ease)
            .SetDelay(shootRecoilIn.duration).SetRecyclable();
    }

    public void SetPreview(bool showFX, bool activeMovement)
    {
        newGunFX?.SetActive(showFX);
        if (showFX) newGunFX?.GetComponent<ParticleEmitter>()?.Play();
        var model = weapon.weaponTransform;
        if (activeMovement)
        {
            var stats = weapon.stats;
            Host.Tweener.RotateLocal(model, stats.previewBy, stats.previewDuration).SetRelative()
                .SetEase(stats.preivewEase).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        Host.Tweener.Kill(model);
        model.LocalEulerAngles = eulerWeapon;
    }

    /// <summary>Shows or hides the aim line with its marker; a paused preview hides it.</summary>
    public void ShowAimLine(bool show) => aimLine?.Node.SetActive(show);

    private void UpdateLine()
    {
        if (aimLine is null || !aimLine.Node.ActiveInHierarchy) return;
        var shown = !PlayIsCovered() && Camera.Main is not null;
        if (aimLine.Enabled != shown)
        {
            aimLine.Enabled = shown;
            aimLineMarker?.SetActive(shown);
        }
        if (!shown) return;
        var origin = Node.Position;
        var direction = Node.Up;
        var reach = ReachInPlayArea(Camera.Main!, origin, direction, ScreenLayout.PlayAreaTop);
        var end = Host.Physics.RayCast(origin, direction, reach, pixelLayerMask, out var hit) ? hit.Point : origin + direction * reach;
        aimLine.SetPosition(0, origin);
        aimLine.SetPosition(1, end);
        if (aimLineMarker is not null) aimLineMarker.Position = end;
    }

    private static bool PlayIsCovered() =>
        ScreenManager.instance?.currentScreen is not (null or ScreenType.None or ScreenType.Gameplay) || PopoutManager.instance?.IsDisplayed() == true;

    /// <summary>
    /// How far the ray runs before it meets the canvas row <paramref name="top"/> pixels down from the top; the
    /// camera is orthographic, so the screen height along the ray changes evenly with the distance.
    /// </summary>
    private static float ReachInPlayArea(Camera camera, Vector3 origin, Vector3 direction, float top)
    {
        var start = camera.WorldToScreenPoint(origin).Y;
        var perUnit = camera.WorldToScreenPoint(origin + direction).Y - start;
        // Screen rows count down, so a ray that climbs the screen has a negative step.
        if (perUnit > -1e-4f) return AimRayLength;
        return Math.Clamp((top - start) / perUnit, 0f, AimRayLength);
    }
}
