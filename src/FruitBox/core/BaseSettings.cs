using System.Text.Json.Serialization;

namespace VELTRANE;

/// <summary>The application's global settings table ("BaseSettings" in the resources).</summary>
public sealed class BaseSettings : Database<BaseSettings>
{
    [JsonInclude] internal bool autoInitialize = true;
    [JsonInclude] internal bool runInBackground = false;
    [JsonInclude] internal int targetFrameRate = 60;
    [JsonInclude] internal bool multiTouchEnabled = true;
    [JsonInclude] internal LogLevel logLevel = LogLevel.Debug;
    [JsonInclude] internal Launcher? launcher = null;

    /// <summary>Run the start-up sequence as soon as the application object starts.</summary>
    public bool AutoInitialize => autoInitialize;

    /// <summary>Keep running while the application is not focused.</summary>
    public bool RunInBackground => runInBackground;

    /// <summary>Frame rate asked of the platform, −1 to 60; −1 asks for the platform's default.</summary>
    public int TargetFrameRate => targetFrameRate;

    /// <summary>Accept more than one touch at a time.</summary>
    public bool MultiTouchEnabled => multiTouchEnabled;

    /// <summary>Lowest level the framework log writes.</summary>
    public LogLevel LogLevel => logLevel;

    /// <summary>What starts the game once all modules are up; null when the table names none.</summary>
    public Launcher? Launcher => launcher;
}
