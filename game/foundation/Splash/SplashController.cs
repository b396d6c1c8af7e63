namespace Varnok.Foundation.Splash;

/// <summary>The splash scene's controller service; the splash view receives it and does not call it.</summary>
public sealed class SplashController { }
