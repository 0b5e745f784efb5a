namespace Halcyforge.Glowshard.App;

/// <summary>A scene named by its path, as authored content stores it.</summary>
[Serializable]
public class SceneReference
{
    public string path = string.Empty;

    public string Path => path;
}
