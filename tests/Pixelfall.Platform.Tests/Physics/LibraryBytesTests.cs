/*
 * Checks that memory allocated by the physics library is counted in the world's LibraryBytes, and
 * that the count goes on after a query has thrown. Both tests read the counter, add boxes and
 * expect it to have grown.
 */
using System.Numerics;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Platform.Tests.Physics;

public sealed class LibraryBytesTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Bodies entering make Jitter2 grow its sets, which is counted as the library's.
    private void AddFallingBoxes(int count)
    {
        // Unit boxes placed 2 apart do not touch, so the growth comes from bodies entering and not
        // from contacts.
        for (var i = 0; i < count; i++)
            _scene.Box(BodyKind.Dynamic, new Vector3(i * 2f, 5f, 0f), Vector3.One);
        _scene.Run(2);
    }

    [Fact]
    public void Bodies_entering_and_stepping_are_counted_as_the_library_s()
    {
        var before = _scene.World.LibraryBytes;

        AddFallingBoxes(200);

        Assert.True(_scene.World.LibraryBytes > before);
    }

    [Fact]
    public void A_refused_query_does_not_stop_the_count()
    {
        // A radius of 0 is refused with an exception. The counter is read only after that, so
        // growth from here on shows that the counting survived it.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            _scene.World.SphereCast(Vector3.Zero, 0f, -Vector3.UnitY, 1f, CollisionLayers.All, out _));
        var before = _scene.World.LibraryBytes;

        AddFallingBoxes(200);

        Assert.True(_scene.World.LibraryBytes > before);
    }
}
