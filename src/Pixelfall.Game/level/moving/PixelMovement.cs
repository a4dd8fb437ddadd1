using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;

namespace Level;

/// <summary>
/// Moves a group of the picture's pixels, under one parent node, back and forth for ever: along world x or y,
/// rocking about z, or along a curve through three points. Only the parent moves, so the pixels keep their grid
/// coordinates while their world positions, and with them the point queries and contacts, follow.
/// </summary>
public sealed class PixelMovement : Component
{
    private const int PathSamplesPerSegment = 10;

    private SceneNode _pixels = null!;
    private MoveType _moveType;
    private MoveSettings _moveSettings;
    private BezierCurve _bezierCurve;

    /// <summary>Set on the level before the group starts.</summary>
    public void Configure(SceneNode pixels, MoveType moveType, MoveSettings moveSettings, BezierCurve bezierCurve)
    {
        _pixels = pixels;
        _moveType = moveType;
        _moveSettings = moveSettings;
        _bezierCurve = bezierCurve;
    }

    protected override void Start()
    {
        if (_moveType != MoveType.None) ApplyMovement();
    }

    protected override void OnDisable() => KillTweens();

    protected override void OnDestroy() => KillTweens();

    private void KillTweens()
    {
        if (_pixels is not null) Host.Tweener.Kill(_pixels);
    }

    private void ApplyMovement()
    {
        var tweener = Host.Tweener;
        var settings = _moveSettings;
        switch (_moveType)
        {
            case MoveType.X:
                _pixels.Position = GetPixelPosition(settings.pointA);
                Endless(tweener.MoveX(_pixels, settings.pointB, settings.duration), settings.ease);
                break;
            case MoveType.Y:
                _pixels.Position = GetPixelPosition(settings.pointA);
                Endless(tweener.MoveY(_pixels, settings.pointB, settings.duration), settings.ease);
                break;
            case MoveType.Rotate_Z:
                _pixels.Position = GetPixelPosition(settings.pointA);
                _pixels.EulerAngles = new Vector3(0f, 0f, settings.pointA);
                Endless(tweener.Rotate(_pixels, new Vector3(0f, 0f, settings.pointB), settings.duration), settings.ease);
                break;
            case MoveType.BezierCurve:
                var curve = _bezierCurve;
                _pixels.Position = curve.positionA;
                var walker = new PathWalker(_pixels, new CatmullRomPath(curve.GetPath(), PathSamplesPerSegment));
                var tween = tweener.To(walker, static w => w.progress, static (w, p) => w.MoveTo(p), 1f, curve.duration).SetTarget(_pixels);
                Endless(tween, curve.ease);
                break;
        }
    }

    private static void Endless(ValueTween tween, EaseType ease) => tween.SetEase(ease).SetLoops(-1, LoopType.Yoyo);

    /// <summary>The group's world position with x (for X) or y (for Y) replaced by the value.</summary>
    private Vector3 GetPixelPosition(float value)
    {
        var position = _pixels.Position;
        return _moveType switch
        {
            MoveType.X => position with { X = value },
            MoveType.Y => position with { Y = value },
            _ => position,
        };
    }

    private sealed class PathWalker(SceneNode node, CatmullRomPath path)
    {
        public float progress;

        public void MoveTo(float value)
        {
            progress = value;
            node.Position = path.At(value);
        }
    }
}
