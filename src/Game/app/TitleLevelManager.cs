namespace Halcyforge.Glowshard.App;

/// <summary>The level of the "Title" scene. It runs the shared lifecycle; the title screen itself is shown from here once it exists.</summary>
public class TitleLevelManager : LevelManager
{
    public override bool IsProductionGameLevel => false;
}
