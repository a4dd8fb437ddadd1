/*
 * Checks the conversion from the platform's Key values to raylib's, over the whole enum for gaps
 * and collisions and for picked keys by exact value.
 */
using Pixelfall.Platform.Input;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>();
        var mapped = keys.Select(key => key.ToRaylib()).ToHashSet();

        // The set drops duplicates, so two keys sharing a raylib key would make it smaller.
        Assert.Equal(keys.Length, mapped.Count);
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    public void Range_ends_and_named_keys_map_exactly(Key key, KeyboardKey expected) => Assert.Equal(expected, key.ToRaylib());
}
