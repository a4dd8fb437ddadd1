// Opens the real window, draws a rich-text label with an icon and a sliced panel, and below them a window onto
// the world showing a green cube over an orange backdrop, and saves the frame; with "cubes", draws the same small
// block of cubes twice instead, once as a batch's meshes and once instanced, and with "cubes-changed" changes both
// once they have been drawn; with a window size, draws the first scene in a window of that size, letterboxed.
// Usage: Pixelfall.UiShotProbe <screenshot.png> <store folder> [cubes | cubes-changed | WIDTHxHEIGHT]
using System.Numerics;
using Pixelfall.Platform;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Raylib;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Store;
using Pixelfall.Platform.Ui;

var shot = args[0];
using var store = SaveStore.Open(args[1]);
var (windowWidth, windowHeight) = args is [_, _, var size] && size.Split('x') is [var width, var height] ? (int.Parse(width), int.Parse(height)) : (540, 960);
using var window = new RaylibWindow(new RaylibWindowSettings(540, 960, "UI probe", WindowWidth: windowWidth, WindowHeight: windowHeight));
using var renderer = new RaylibRenderBackend(window);
using var host = new GameHost(new HostBackends(renderer, new RaylibInput(window), new SilentAudioBackend(), window), store);

if (args is [_, _, var cubes] && cubes is "cubes" or "cubes-changed")
{
    var block = CubeShot.Build(host);
    for (var frame = 0; frame < 3; frame++) host.RunFrame(1f / 60f);
    if (cubes == "cubes-changed")
    {
        block.Change(host);
        for (var frame = 0; frame < 3; frame++) host.RunFrame(1f / 60f);
    }
    return renderer.SaveScreenshot(shot) ? 0 : 1;
}

// Two cells: a clear one and a solid gold one, so the icon's place in the frame is easy to find.
const int Cell = 16;
var texels = new byte[Cell * 2 * Cell * 4];
for (var y = 0; y < Cell; y++)
for (var x = Cell; x < Cell * 2; x++)
{
    var i = (y * Cell * 2 + x) * 4;
    (texels[i], texels[i + 1], texels[i + 2], texels[i + 3]) = ((byte)0xFF, (byte)0xCC, (byte)0x33, (byte)0xFF);
}
host.Rendering.Icons = new IconSheet(renderer.LoadTexture(Cell * 2, Cell, texels), Cell, 2, 2);

var panel = UiNodes.Rect(null, "panel", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(500f, 200f));
var image = UiNodes.Image(panel, new ColorRGBA(0.2f, 0.3f, 0.6f, 1f), 0);
image.Sliced = true;
var label = UiNodes.Label(UiNodes.Stretch(panel.Node, "text", 16f), "<sprite=1> <b>Gold</b> <color=#FF4040>red</color>\nsecond line that wraps", 48f, ColorRGBA.White, 1);
label.HorizontalAlign = HorizontalAlign.Left;
label.VerticalAlign = VerticalAlign.Top;
label.WordWrap = true;

// The window: 300 x 200 canvas pixels from (120, 600), a camera 2 units high on a unit cube far below the main view.
var windowRect = UiNodes.Rect(null, "window", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(300f, 200f));
UiNodes.Image(windowRect, new ColorRGBA(1f, 0.5f, 0f, 1f), 2);
var cube = host.Graph.CreateNode("cube");
cube.Position = new Vector3(0f, -100f, 0f);
cube.AddComponent(new MeshRenderer { Model = BoxModel.UnitCube, Material = new Material("green", new ColorRGBA(0f, 1f, 0f, 1f)) });
var eye = host.Graph.CreateNode("view camera");
eye.Position = new Vector3(0f, -100f, -10f);
var viewCamera = eye.AddComponent(new Camera { IsMain = false, OrthographicSize = 1f });
windowRect.Node.AddComponent(new UiCameraView { Camera = viewCamera, Subject = cube, UiOrder = 3 });
host.Graph.CreateNode("main camera").AddComponent(new Camera { BackgroundColor = ColorRGBA.Black });

for (var frame = 0; frame < 3; frame++) host.RunFrame(1f / 60f);
return renderer.SaveScreenshot(shot) ? 0 : 1;
