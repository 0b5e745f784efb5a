/*
 * Checks when an ObjectPool reuses, adds or refuses copies, and what DataAssetTableRow does for a
 * subclass that overrides nothing. Each test gets its own headless host, which the pool's scene
 * objects need and which is disposed afterwards.
 */
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class ObjectPoolAndTableTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PoolHandsOutIdleCopiesAndGrowsOnlyWhenAllowed(bool grow)
    {
        var template = new SceneObject("Spark");
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        pool.PooledObject = template;
        pool.PoolSize = 2;
        pool.Grow = grow;

        // Getting an object does not reserve it: an inactive copy counts as idle, so a second call
        // returns the same one until the caller activates it.
        var first = pool.GetPooledObject();
        Assert.Same(first, pool.GetPooledObject());
        first.SetActive(true);
        // Puts the second of the two copies to use, so the next request must either grow the pool
        // or throw.
        pool.GetPooledObject().SetActive(true);
        if (grow)
        {
            var extra = pool.GetPooledObject();
            Assert.False(extra.ActiveSelf);
            // Copies are children of the pool's object: the two it started with and the extra one.
            Assert.Equal(3, pool.Transform.ChildCount);
        }
        else
        {
            Assert.Equal("Tried to get more objects from pool than available, and pool is not flagged to grow.",
                Assert.Throws<InsufficientMemoryException>(() => pool.GetPooledObject()).Message);
        }
    }

    private sealed class Row : DataAssetTableRow { }

    [Fact]
    public void TableRowBaseRefusesUnknownHeadersAndQuotesCsv()
    {
        var row = new Row();
        Assert.Equal("", row.GetKey());
        Assert.StartsWith("No header found that matches the supplied header [Name] when trying to GetStringValueForHeader.",
            Assert.Throws<ArgumentException>(() => row.GetStringValueForHeader("Name")).Message);
        Assert.Contains("Value, [x], cannot be applied.", Assert.Throws<ArgumentException>(() => row.SetValueForHeaderValuePair("Name", "x")).Message);
        // Each inner quote is doubled and the whole text is then wrapped in quotes.
        Assert.Equal("\"say \"\"hi\"\"\"", DataAssetTableRow.SanitizeStringForCSV("say \"hi\""));
    }
}
