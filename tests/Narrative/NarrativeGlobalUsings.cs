// World-generation tests name quests and the beats table as the game code does.
global using Halcyforge.Glowshard.Narrative;
