using System.Reflection;

namespace Halcyforge.Tests.Engine;

public class AssemblyLayeringTests
{
    // The host and the game must stay engine-neutral: only the desktop head may know MonoGame.
    [Theory]
    [InlineData(typeof(Halcyforge.Engine.EngineInfo))]
    [InlineData(typeof(Halcyforge.Glowshard.GameInfo))]
    public void HostAndGameDoNotReferenceMonoGame(Type probe)
    {
        var references = probe.Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name.StartsWith("MonoGame", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(references, r => r.Name.StartsWith("FontStashSharp", StringComparison.OrdinalIgnoreCase));
    }
}
