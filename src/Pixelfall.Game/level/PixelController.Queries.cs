using System.Numerics;
using Pixelfall.Platform.Scene;

namespace Level;

public sealed partial class PixelController
{
    /// <summary>The pixel nearest the point's world position; the first in the list among equally near ones.</summary>
    public LevelPixel? GetClosestPixel(SceneNode point) => TransformExtension.GetClosestObject(point.Position, pixels);

    /// <summary>The nearest pixel when it lies within the radius (a pixel exactly at the radius counts).</summary>
    public LevelPixel? GetClosestPixel(SceneNode point, float radius)
    {
        var closest = GetClosestPixel(point);
        return closest is not null && radius >= Vector3.Distance(closest.Node.Position, point.Position) ? closest : null;
    }

    /// <summary>Every pixel within the radius of the point, in list order.</summary>
    public List<LevelPixel> GetPixels(SceneNode point, float radius)
    {
        var position = point.Position;
        var found = new List<LevelPixel>();
        foreach (var pixel in pixels)
            if (radius >= Vector3.Distance(pixel.Node.Position, position)) found.Add(pixel);
        return found;
    }

    public bool ContainsPixels() => pixels.Count > 0;

    /// <summary>The live pixels around the start pixel on the grid, itself included; see the filling form.</summary>
    public List<LevelPixel> GetNeighbours(LevelPixel startPixel, float radius)
    {
        var neighbours = new List<LevelPixel>();
        GetNeighbours(startPixel, radius, neighbours);
        return neighbours;
    }

    /// <summary>
    /// Fills <paramref name="neighbours"/> (cleared first) with the live pixels whose grid offset from the start
    /// pixel is nearer than the radius, ordered by x offset, then y offset. The offsets are the steps −radius,
    /// −radius + 1, … rounded half to even, so a radius landing on halves visits some offsets twice and others not.
    /// </summary>
    public void GetNeighbours(LevelPixel startPixel, float radius, List<LevelPixel> neighbours)
    {
        neighbours.Clear();
        var x0 = startPixel.coordinates.x;
        var y0 = startPixel.coordinates.y;
        for (var i = -radius; i <= radius; i += 1f)
        {
            var dx = (int)MathF.Round(i, MidpointRounding.ToEven);
            for (var j = -radius; j <= radius; j += 1f)
            {
                var dy = (int)MathF.Round(j, MidpointRounding.ToEven);
                if (MathF.Sqrt(dx * dx + dy * dy) >= radius) continue;
                var pixel = consturctor.GetPixel(x0 + dx, y0 + dy);
                if (pixel is not null) neighbours.Add(pixel);
            }
        }
    }
}
