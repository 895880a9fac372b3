using Engine.Pooling;
using Xunit;

namespace Engine.Tests.Pooling;

public sealed class ExactArrayPoolTests
{
    [Fact]
    public void Rent_GivesTheExactLength_AndReusesReturnedArraysOfThatLengthOnly()
    {
        var pool = new ExactArrayPool<string>();
        var three = pool.Rent(3);
        three[0] = "left";
        pool.Return(three);
        pool.Return(three);

        Assert.Equal(5, pool.Rent(5).Length);
        var again = pool.Rent(3);
        Assert.Same(three, again);
        Assert.Equal("left", again[0]);
        // Returned once however often given back: the next one is new.
        Assert.NotSame(three, pool.Rent(3));
        pool.Return(again, clear: true);
        Assert.Null(pool.Rent(3)[0]);
        Assert.Empty(pool.Rent(0));
    }
}
