namespace Engine.Raylib;

/// <summary>A monitor's rectangle on the desktop, in desktop pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
