namespace Crayonbox.Game.Painting;

/// <summary>Every random choice a picture's tools have still to make, as a value: the draws of glitter and grain, and the glitter strip's seed and place.</summary>
public readonly record struct RandomState(uint Draws, uint GlitterSeed, int GlitterOffset);
