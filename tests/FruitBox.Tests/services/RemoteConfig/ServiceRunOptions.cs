/*
 * Carries the choices ServiceRun reads in its constructor, which puts a default in place of a null
 * clock, base settings, SDK text or scene list.
 */
using VELTRANE;

namespace FruitBox.Tests.Services.RemoteConfig;

internal sealed class ServiceRunOptions
{
    public string? DataPath { get; init; }

    public TestClock? Clock { get; init; }

    public BaseSettings? BaseSettings { get; init; }

    public List<(string Name, object Table)> Tables { get; init; } = new();

    public bool ShippedTables { get; init; }

    public string? Sdk { get; init; }

    public string Version { get; init; } = "0.1.0";

    public string[]? Scenes { get; init; }
}
