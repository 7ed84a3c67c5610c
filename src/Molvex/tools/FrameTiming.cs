namespace Molvex.Tools;

/// <summary>What the host measured of one frame: real seconds in all, in the game's logic, in drawing, and its draw calls.</summary>
public readonly record struct FrameTiming(float FrameSeconds, float LogicSeconds, float DrawSeconds, int DrawCalls);
