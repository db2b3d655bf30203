/*
 * Checks the property sources that take their value from remote config. The sources are made and
 * read before the module starts, then FixedRemoteConfigService.Start supplies three pairs and the
 * same objects are read again, so a source must not hold on to its first answer. A second test
 * checks that a settings table can name a source class through $type.
 */
using VELTRANE;
using VELTRANE.Properties;
using VELTRANE.Services.RemoteConfig;
using Xunit;

namespace FruitBox.Tests.Services.RemoteConfig;

[Collection("engine")]
public class RemoteConfigValueSourceTests
{
    [Fact]
    public void SourcesAnswerTheDefaultUntilRemoteValuesExistAndRefuseWrites()
    {
        using var run = new ServiceRun(new ServiceRunOptions());
        var text = new StringPropertyReadonly(new RemoteConfigStringValue("k", "d"));
        var flag = new RemoteConfigBoolValue("on", false);
        var number = new RemoteConfigIntValue("n", 3);
        Assert.Equal("d", text.Get());
        Assert.False(flag.Get(Args.EMPTY));
        Assert.Equal(3, number.Get(Args.EMPTY));

        FixedRemoteConfigService.Start(new Dictionary<string, string> { ["k"] = "remote", ["on"] = "True", ["n"] = "12" });
        Assert.Equal("remote", text.Get());
        Assert.True(flag.Get(Args.EMPTY));
        Assert.Equal(12, number.Get(Args.EMPTY));
        // Remote values cannot be written through a source, so Set returns false and 12 stays.
        Assert.False(number.Set(5, Args.EMPTY));
        Assert.Equal(12, number.Get(Args.EMPTY));
    }

    [Fact]
    public void SettingsTablesNameTheSourcesByClass()
    {
        var read = ServiceRun.Table<BoolProperty>("""{ "value": { "$type": "RemoteConfigBoolValue", "remoteKey": "config_gdprs", "defaultValue": true } }""");
        var source = Assert.IsType<RemoteConfigBoolValue>(read.value);
        Assert.Equal("config_gdprs", source.remoteKey);
        Assert.True(source.defaultValue);
    }
}
