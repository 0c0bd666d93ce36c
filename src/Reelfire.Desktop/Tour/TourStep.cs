namespace Reelfire.Desktop.Tour;

/// <summary>
/// One thing the tour waits for: <see cref="Until"/> must hold for <see cref="SettleSeconds"/> of the game's unscaled time (so the
/// screen's entry animation is done), within <see cref="LimitSeconds"/>; then the screen <see cref="Shot"/> is saved,
/// if the step names one. While waiting, <see cref="Opportunistic"/> may name a screen to save at once (the run's
/// views come and go as the runner moves).
/// </summary>
internal sealed record TourStep(string What, Func<bool> Until, double SettleSeconds, double LimitSeconds, string? Shot = null, Func<string?>? Opportunistic = null);
