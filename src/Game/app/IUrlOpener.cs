namespace Halcyforge.Glowshard.App;

/// <summary>A host service that opens a web address with the system (a store page); none where the platform cannot.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
