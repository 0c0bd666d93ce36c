namespace Reelfire.Desktop;

/// <summary>
/// Where one window frame's time went: GPU draw calls, the engine's own work and the time inside raylib's
/// GPU-bound calls (draws, flushes, swap: mostly the GL driver). <see cref="Measured"/> is false in headless runs.
/// </summary>
public readonly record struct FrameCost(bool Measured, int DrawCalls, double EngineMs, double BackendMs);
