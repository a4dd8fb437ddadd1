/*
 * Draws a grid of cubes that ripples in depth while their colours shift column by column. Awake
 * prepares the palette and empty grid arrays, Update adds rows until the grid is full and moves
 * the cubes built so far, and the Sweep task recolours them on its own timer. Both loops stop at
 * _builtRows, because array slots beyond it are still null.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tasks;

namespace Global;

/// <summary>The splash's cubes: a gradient that ripples, with a colour sweep stepped by a routine.</summary>
public sealed class SplashField : Component
{
    private const int PaletteSize = 12;
    private const float SweepSeconds = 0.08f;
    private const int RowsPerFrame = 4;

    private readonly Material[] _palette = new Material[PaletteSize];
    private SceneNode[] _cubes = Array.Empty<SceneNode>();
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private int _sweepColumn;
    private int _builtRows;

    protected override void Awake()
    {
        for (var i = 0; i < PaletteSize; i++)
        {
            // Dividing by PaletteSize - 1 makes t run from 0 to exactly 1, so the last entry gets
            // the full end colour.
            var t = i / (float)(PaletteSize - 1);
            _palette[i] = new Material($"Splash {i}", new ColorRGBA(0.95f - 0.6f * t, 0.35f + 0.3f * t, 0.45f + 0.5f * t, 1f));
        }
        _cubes = new SceneNode[SplashScene.Columns * SplashScene.Rows];
        _renderers = new MeshRenderer[_cubes.Length];
    }

    protected override void Start() => StartTask(new TimedTask(Sweep()));

    protected override void Update()
    {
        if (_builtRows < SplashScene.Rows) BuildRows();
        var time = Host.Clock.Time;
        var columns = SplashScene.Columns;
        // Cubes are stored row by row, so the finished ones fill the front of the array: 4 rows of
        // 54 give indexes 0 to 215.
        var built = _builtRows * columns;
        for (var i = 0; i < built; i++)
        {
            var x = i % columns;
            var y = i / columns;
            var wave = MathF.Sin(time * 2.5f + x * 0.25f + y * 0.15f);
            var position = _cubes[i].LocalPosition;
            _cubes[i].LocalPosition = new Vector3(position.X, position.Y, wave * 1.2f);
        }
    }

    // The field grows a few rows a frame, so the first frame is on screen without waiting for thousands of cubes.
    private void BuildRows()
    {
        var columns = SplashScene.Columns;
        var rows = SplashScene.Rows;
        var until = Math.Min(rows, _builtRows + RowsPerFrame);
        for (var y = _builtRows; y < until; y++)
        for (var x = 0; x < columns; x++)
        {
            var cube = Host.Graph.CreateNode("Cube", Node);
            // Centres the grid on this node: with 54 columns, x runs from -26.5 to 26.5.
            cube.LocalPosition = new Vector3(x - (columns - 1) * 0.5f, y - (rows - 1) * 0.5f, 0f);
            cube.LocalScale = new Vector3(0.9f);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Material = _palette[(x + y) % PaletteSize];
            _cubes[y * columns + x] = cube;
            _renderers[y * columns + x] = renderer;
        }
        _builtRows = until;
    }

    // One column at a time takes the next colour, so a band of colour sweeps across the field.
    private IEnumerable<TaskWait> Sweep()
    {
        var columns = SplashScene.Columns;
        while (true)
        {
            // This wait hands control back on each pass; without it the endless loop would never
            // return.
            yield return TaskWait.Seconds(SweepSeconds);
            for (var y = 0; y < _builtRows; y++)
            {
                var renderer = _renderers[y * columns + _sweepColumn];
                // The palette position is looked up from the cube's current material; index 11
                // wraps to 0.
                renderer.Material = _palette[(Array.IndexOf(_palette, renderer.Material) + 1) % PaletteSize];
            }
            _sweepColumn = (_sweepColumn + 1) % columns;
        }
    }
}
