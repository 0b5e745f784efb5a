using Halcyforge.Tools;
using HostLayers = Halcyforge.Engine.Rendering.SortingLayers;

namespace Halcyforge.Tests.Core;

public class SortingLayerIdsTests
{
    // The game's constants must be the renderer's identifiers, or a sprite put on "Decals" by code
    // would silently draw on Default.
    [Fact]
    public void GameIdentifiersAreTheHostsAndKeepBackToFrontOrder()
    {
        var ids = new List<int>();
        foreach (SortingLayersEnum layer in Enum.GetValues<SortingLayersEnum>())
        {
            int id = (int)typeof(SortingLayers).GetField(layer.ToString())!.GetRawConstantValue()!;
            Assert.Equal(HostLayers.NameToId(layer.ToString()), id);
            Assert.Equal(id, SortingLayers.IdOf(layer));
            Assert.Equal(layer.ToString(), SortingLayers.NameOf(id));
            ids.Add(id);
        }
        for (int i = 1; i < ids.Count; i++)
            Assert.True(HostLayers.GetLayerValueFromId(ids[i - 1]) < HostLayers.GetLayerValueFromId(ids[i]));
    }
}
