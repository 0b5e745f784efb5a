using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>What the titan rooms share: a marker's ground position read when asked, and the barrage rectangle placed.</summary>
internal static class TitanArena
{
    public static TopDown2DVector NavPosition(SceneObject marker, string field, BossEncounter encounter) =>
        marker != null
            ? new TopDown2DVector(marker.Transform.Position)
            : throw new ContentException($"{encounter.GetType().Name} \"{encounter.SceneObject.Transform.GetFullPath()}\" has no {field}.");

    public static WorldRect Moved(WorldRect rect, Vector3 by) => new(rect.x + by.X, rect.y + by.Y, rect.width, rect.height);
}
