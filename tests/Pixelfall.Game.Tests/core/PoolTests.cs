/*
 * Checks a pool that builds its members from a template under a parent node and hands them out
 * again after release. The tests count the parent's children to see how many members were made,
 * and CurrentAmount to see how many are in use. Released members come back last in, first out, and
 * the pool leaves their active state alone.
 */
using Pixelfall.Platform.Scene;
using Pool;

namespace Pixelfall.Game.Tests.core;

public sealed class PoolMember : Component
{
}

[Collection("Host")]
public sealed class PoolTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly Template<PoolMember> _template = new("Cube", root => root.AddComponent<PoolMember>());
    private readonly SceneNode _parent;

    public PoolTests() => _parent = _test.Host.Graph.CreateNode("Pool Parent");

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Members_are_made_inactive_under_the_parent_with_the_template_name()
    {
        var pool = new Pool<PoolMember>(_template, _parent, 3);

        Assert.Equal(3, _parent.Children.Count);
        Assert.All(_parent.Children, child =>
        {
            Assert.False(child.ActiveSelf);
            Assert.Equal("Cube", child.Name);
        });
        // CurrentAmount counts members handed out, not idle ones, so a new pool of three reports
        // 0.
        Assert.Equal(0, pool.CurrentAmount());
        // The caller has to activate a member; allocating doesn't do it.
        Assert.False(pool.Allocate().Node.ActiveSelf);
    }

    [Fact]
    public void A_pool_of_two_grows_on_demand_and_reuses_the_last_released_first()
    {
        var pool = new Pool<PoolMember>(_template, _parent, 2);
        var first = pool.Allocate();
        var second = pool.Allocate();
        // Both prepared members are out by now, so this call has to build a third.
        var third = pool.Allocate();
        Assert.Equal(3, pool.CurrentAmount());
        Assert.Equal(3, _parent.Children.Count);

        pool.Release(first);
        pool.Release(second);
        pool.Release(third);
        Assert.Equal(0, pool.CurrentAmount());

        Assert.Equal(new[] { third, second, first }, new[] { pool.Allocate(), pool.Allocate(), pool.Allocate() });
        Assert.Equal(3, _parent.Children.Count);
        Assert.Equal(3, pool.CurrentAmount());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    [InlineData(3, 8)]
    public void Members_handed_out_together_are_all_distinct(int poolSize, int allocations)
    {
        var pool = new Pool<PoolMember>(_template, _parent, poolSize);
        var handedOut = new HashSet<PoolMember>();

        for (var i = 0; i < allocations; i++) Assert.True(handedOut.Add(pool.Allocate()));

        Assert.Equal(allocations, pool.CurrentAmount());
        // Members are built only when the idle ones run out: 5 prepared and 3 taken leaves 5
        // children, 3 prepared and 8 taken makes 8.
        Assert.Equal(Math.Max(poolSize, allocations), _parent.Children.Count);
    }

    [Fact]
    public void Enumerating_yields_the_idle_members_next_to_be_reused_first()
    {
        var pool = new Pool<PoolMember>(_template, _parent, 3);
        var a = pool.Allocate();
        var b = pool.Allocate();
        var idle = pool.Allocate();
        pool.Release(idle);
        pool.Release(b);
        pool.Release(a);

        // Released in the order idle, b, a, so they are listed in reverse. Enumerating takes
        // nothing out, as the next Allocate still returns a.
        Assert.Equal(new[] { a, b, idle }, pool.ToArray());
        Assert.Equal(pool.ToArray()[0], pool.Allocate());
        Assert.Equal(new[] { b, idle }, pool.ToArray());
    }

    [Fact]
    public void A_released_member_keeps_the_state_it_was_released_in()
    {
        var pool = new Pool<PoolMember>(_template, _parent, 1);
        var member = pool.Allocate();
        member.Node.SetActive(true);

        // Release doesn't deactivate the node, so a caller that wants it hidden must do that
        // itself.
        pool.Release(member);

        Assert.True(pool.Allocate().Node.ActiveSelf);
    }
}
