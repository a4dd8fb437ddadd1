using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

[Collection("Host")]
public sealed class FadeGroupTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private SceneNode Node(SceneNode? parent = null) => _test.Host.Graph.CreateNode("node", parent);

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 0.5f, 0.5f)]
    public void What_draws_under_nested_groups_takes_the_product_of_their_alphas(float outer, float inner, float expected)
    {
        var top = Node();
        top.AddComponent(new FadeGroup { alpha = outer });
        var middle = Node(top);
        middle.AddComponent(new FadeGroup { alpha = inner });
        var leaf = Node(Node(middle));

        Assert.Equal(expected, FadeGroup.AlphaOf(leaf), 5);
    }

    [Fact]
    public void A_group_that_is_not_interactable_holds_back_every_control_under_it_and_none_beside_it()
    {
        var panel = Node();
        var group = panel.AddComponent(new FadeGroup { interactable = false });
        var inside = Node(Node(panel));
        var beside = Node();

        Assert.False(FadeGroup.IsInteractable(inside));
        Assert.True(FadeGroup.IsInteractable(beside));
        group.interactable = true;
        Assert.True(FadeGroup.IsInteractable(inside));
    }

    [Theory]
    [InlineData(true, 1f, 270f, 480f, true)]
    [InlineData(true, 1f, 20f, 20f, false)]
    [InlineData(true, 0f, 270f, 480f, false)]
    [InlineData(false, 1f, 270f, 480f, false)]
    public void A_group_blocks_the_pointer_only_while_it_shows_blocks_input_and_holds_the_point(bool blocks, float alpha, float x, float y, bool blocked)
    {
        var panel = Node();
        panel.AddComponent<UiRect>().sizeDelta = new Vector2(200f, 200f);
        var group = panel.AddComponent(new FadeGroup { blocksInput = blocks, alpha = alpha });

        Assert.Equal(blocked, group.BlocksPointerAt(new Vector2(x, y)));
    }
}
