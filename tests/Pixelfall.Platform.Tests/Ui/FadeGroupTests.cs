/*
 * Checks how alpha, interactable and blocksInput on FadeGroup components combine for a node
 * somewhere below them. Each test builds a small tree on its own host, then asks the static
 * queries of FadeGroup about a node that carries no group itself, so the answer has to come from
 * its ancestors. No frame is run between changing a flag and asking, so a change must show at
 * once.
 */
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

    /// <summary>
    /// The last row shows that each alpha is limited to 1 before it is multiplied: 2 counts as 1,
    /// so 1 x 0.5 gives 0.5, where the raw product would be 1.
    /// </summary>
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
        // A node without a group lies between the leaf and the inner group, so the lookup must
        // pass through nodes that have none.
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

    [Fact]
    public void Targets_catch_the_pointer_only_under_groups_that_block_input()
    {
        var screen = Node();
        var group = screen.AddComponent(new FadeGroup { blocksInput = false });
        var inside = Node(Node(screen));

        Assert.False(FadeGroup.PointerReaches(inside));
        group.blocksInput = true;
        Assert.True(FadeGroup.PointerReaches(inside));
        // A disabled group no longer counts, so its blocksInput = false cannot hold the pointer
        // back from the node below.
        group.Enabled = false;
        group.blocksInput = false;
        Assert.True(FadeGroup.PointerReaches(inside));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_shown_group_draws_and_answers_the_pointer_and_a_hidden_one_lets_it_through(bool shown, float alpha)
    {
        var screen = Node();
        // Both flags start opposite to what SetShown must leave, and alpha starts halfway, so none
        // of the checks can pass on a value that was already there.
        var group = screen.AddComponent(new FadeGroup { alpha = 0.5f, interactable = !shown, blocksInput = !shown });
        var inside = Node(screen);

        group.SetShown(shown);

        Assert.Equal(alpha, FadeGroup.AlphaOf(inside));
        Assert.Equal(shown, FadeGroup.IsInteractable(inside));
        Assert.Equal(shown, FadeGroup.PointerReaches(inside));
    }
}
