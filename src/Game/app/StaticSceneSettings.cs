/*
 * Holds a flag about generating room sets, a default weather and a default buff as public fields
 * on a component, each with a read-only property that returns the field's current value.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Authored settings of a scene's room sets; nothing reads them yet.</summary>
public class StaticSceneSettings : HFBehaviour
{
    public bool doNotAutogenerateRoomSets;
    public WeatherID defaultRoomSetWeather;
    public BuffTemplate defaultBuffTemplate;

    public bool DoNotAutogenerateRoomSets => doNotAutogenerateRoomSets;
    public WeatherID DefaultRoomSetWeather => defaultRoomSetWeather;
    public BuffTemplate DefaultBuffTemplate => defaultBuffTemplate;
}
