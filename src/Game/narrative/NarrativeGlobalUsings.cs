// Quests and the beats table are part of the world plan: the world-generation code names them
// everywhere without a using of its own.
global using Halcyforge.Glowshard.Narrative;
