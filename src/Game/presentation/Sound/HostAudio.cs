using Halcyforge.Engine;
using Halcyforge.Engine.Audio;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>The running host's audio system; a silent one is installed when the head gave none.</summary>
internal static class HostAudio
{
    public static AudioSystem System
    {
        get
        {
            var host = Host.Require();
            var system = host.GetService<AudioSystem>();
            if (system == null)
            {
                system = new AudioSystem();
                host.SetService(system);
                host.AddFrameSystem(system);
            }
            return system;
        }
    }

    public static double DspTime => System.Clock.DspTime;
}
