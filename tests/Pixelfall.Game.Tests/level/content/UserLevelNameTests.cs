/*
 * Checks that UserLevelName.FromFileName turns any of these file names into one that
 * UserLevelName.Problem accepts, null meaning no objection.
 */
using Level;

namespace Pixelfall.Game.Tests.level.content;

public sealed class UserLevelNameTests
{
    // A picture's own file name becomes a name the import takes, whatever it holds.
    [Theory]
    [InlineData("/home/me/Pictures/user-home.png", "user-home")]
    [InlineData("My Photo (1).png", "My Photo -1-")]
    [InlineData("..\\..\\evil.png", "evil")]
    [InlineData("a..b.png", "a.b")]
    [InlineData("__init__.png", "init__")]
    [InlineData("été.png", "t-")]
    [InlineData("....png", "level")]
    [InlineData(".png", "level")]
    public void A_file_name_becomes_a_usable_level_name(string file, string expected)
    {
        // For "été.png" each é becomes "-", giving "-t-", and the leading "-" is dropped because a
        // name starts with a letter or digit. When nothing usable remains, the name is "level".
        var name = UserLevelName.FromFileName(file);

        Assert.Equal(expected, name);
        Assert.Null(UserLevelName.Problem(name));
    }

    [Fact]
    public void A_long_file_name_is_cut_to_the_longest_name()
    {
        var name = UserLevelName.FromFileName(new string('x', 200) + ".png");

        Assert.Equal(UserLevelName.MaxLength, name.Length);
        Assert.Null(UserLevelName.Problem(name));
    }
}
