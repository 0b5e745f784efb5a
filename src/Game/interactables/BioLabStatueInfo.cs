using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>One enemy kind's statue in the bio lab: the kind (by its health), its picture and its texts.</summary>
public class BioLabStatueInfo : DataAsset
{
    public HealthConfig health;
    public Sprite displaySprite;
    public GameStringInfo enemyName;
    public GameStringInfo enemyDescription;
    public Vector2 offset;
    public Vector2 talkNodeOffset;
}
