/*
 * Checks the pool that keeps returned pixel buffers for later use: which spare a request gets,
 * that a lent buffer leaves the pool, and how many spare bytes it holds.
 */
namespace ToyWorkshop.Desktop.Tests.Rendering;

public sealed class PixelPoolTests
{
    /// <summary>
    /// A spare of 4000 serves a request for 2000, exactly half, but not for 1999. The buffer may be
    /// longer than asked, so callers must keep to their own length.
    /// </summary>
    [Theory]
    [InlineData(4000, 4000, true)]
    [InlineData(4000, 2000, true)]
    [InlineData(4000, 1999, false)]
    [InlineData(4000, 4001, false)]
    public void AReturnedBufferIsReusedOnlyForASizeItFitsWithoutWastingHalf(int returned, int asked, bool reused)
    {
        var pool = new PixelPool();
        var buffer = new byte[returned];
        pool.Return(buffer);

        var rented = pool.Rent(asked);

        Assert.True(rented.Length >= asked);
        Assert.Equal(reused, ReferenceEquals(buffer, rented));
    }

    [Fact]
    public void TheTightestSpareIsTakenAndEachBufferIsLentOnce()
    {
        var pool = new PixelPool();
        var big = new byte[7000];
        var tight = new byte[5000];
        pool.Return(big);
        pool.Return(tight);

        // The bigger buffer was returned first, so this fails if spares are taken in order of
        // return.
        Assert.Same(tight, pool.Rent(4000));
        Assert.Same(big, pool.Rent(4000));
        Assert.NotSame(big, pool.Rent(4000));
    }

    [Fact]
    public void SpareBytesStayUnderTheLimitAndClearLetsThemGo()
    {
        var pool = new PixelPool();
        var chunk = (int)(PixelPool.SpareLimitBytes / 4);
        // Each chunk is a quarter of the limit: four are kept and the last two are dropped.
        for (var i = 0; i < 6; i++) pool.Return(new byte[chunk]);
        Assert.Equal(4L * chunk, pool.SpareBytes);

        pool.Clear();

        Assert.Equal(0, pool.SpareBytes);
        var fresh = pool.Rent(chunk);
        Assert.Equal(chunk, fresh.Length);
    }
}
