/*
 * Checks that OrderedSet lists items in the order they were added and tells them apart by
 * reference, not by equality. Add and Remove report whether they changed the set.
 */
namespace Tessera.Engine.Tests;

public sealed class OrderedSetTests
{
    [Fact]
    public void Items_keep_the_order_they_came_in_and_one_that_leaves_and_comes_back_goes_last()
    {
        var (a, b, c) = ("a", "b", "c");
        var set = new OrderedSet<string>();
        Assert.True(set.Add(a));
        Assert.True(set.Add(b));
        Assert.True(set.Add(c));
        // A refused Add leaves the item where it was: a stays first.
        Assert.False(set.Add(a));
        Assert.Equal([a, b, c], set.ToArray());

        Assert.True(set.Remove(b));
        Assert.False(set.Remove(b));
        Assert.False(set.Contains(b));
        Assert.True(set.Add(b));
        Assert.Equal([a, c, b], set.ToArray());
        Assert.Equal(3, set.Count);
    }

    [Fact]
    public void Equal_but_different_items_are_two_items()
    {
        var set = new OrderedSet<string>();
        // Built at run time because two equal literals would be the same object.
        var one = new string('x', 3);
        var other = new string('x', 3);
        set.Add(one);
        Assert.True(set.Add(other));
        Assert.True(set.Remove(one));
        // Same is needed here, since Equal would also accept the removed string.
        Assert.Same(other, Assert.Single(set.ToArray()));
    }
}
