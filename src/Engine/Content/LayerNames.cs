namespace Halcyforge.Engine.Content;

/// <summary>Names of the 32 physics layers as the game declares them, for content that writes layers by name.</summary>
public sealed class LayerNames
{
    readonly string[] names = new string[32];

    public LayerNames()
    {
        names[0] = "Default";
    }

    public void Set(int layer, string name) => names[layer] = name;

    public string NameOf(int layer) => (uint)layer < 32 ? names[layer] : null;

    public int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }
}
