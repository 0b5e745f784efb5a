namespace Halcyforge.Engine;

/// <summary>Identity of the host library; lets tests find the assembly.</summary>
public static class EngineInfo
{
    public const string Name = "Halcyforge host";
}
