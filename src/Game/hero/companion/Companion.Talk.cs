using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.Hero;

public partial class Companion
{
    /// <summary>The companion's own speaker: characters and scenes that let the companion talk for them speak through it.</summary>
    public Talker Talker => talker;
}
