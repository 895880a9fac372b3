/*
 * Checks the save text in both directions through one shared JsonDataProducer: the exact
 * characters Serialize writes, what Deserialize gives back, and which input yields null. Inflate
 * undoes the Base64 and gzip layers by hand, so the expected text does not depend on the
 * producer's own reading side, while Util.CompressJson packs input that Serialize would not write.
 * Each test opens an EngineHost before it uses the producer.
 */
using System.IO.Compression;
using System.Text;
using Engine.Core;
using SaveLoad;
using Utils;
using Xunit;

namespace Game.Tests.SaveLoad;

/// <summary>The save text: Base64 of gzip of UTF-8 of "&amp;VERSION=0.1&amp;" followed by the compact JSON.</summary>
public sealed class SaveTextTests
{
    private static readonly JsonDataProducer Producer = new(SaveDataProvider.VERSION_PATTERN, SaveDataProvider.VERSION);

    private static string Inflate(string text)
    {
        using var input = new MemoryStream(Convert.FromBase64String(text));
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Builds a new save on each call, so a test may change it freely. The quotes and the accented
    /// letter force JSON escaping, and the null Guid shows that null members are written out rather
    /// than left out.
    /// </summary>
    private static GameSave Sample() => new()
    {
        SavableData = { new SaveData("EnvironmentMap", "Default_Sandbox_Map"), new SaveData("SandboxRepositorySaver", "{\"A\":1.5}") },
        PreviewImage = "",
        Name = "Tower \"é\"",
        TimeStamp = "12/27/2026",
        IsAutoSave = false,
        Guid = null,
    };

    [Fact]
    public void Serialize_WritesThePrefixAndCompactJsonInDeclarationOrder()
    {
        using var host = new EngineHost();

        var text = Producer.Serialize(Sample());

        Assert.Equal(
            "&VERSION=0.1&{\"SavableData\":[{\"Key\":\"EnvironmentMap\",\"Data\":\"Default_Sandbox_Map\"}," +
            "{\"Key\":\"SandboxRepositorySaver\",\"Data\":\"{\\u0022A\\u0022:1.5}\"}]," +
            "\"PreviewImage\":\"\",\"Name\":\"Tower \\u0022\\u00E9\\u0022\",\"TimeStamp\":\"12/27/2026\",\"IsAutoSave\":false,\"Guid\":null}",
            Inflate(text));
    }

    [Fact]
    public void RoundTrip_KeepsEveryMember_AndFloatsExactly()
    {
        using var host = new EngineHost();
        var data = new RepositoryData();
        // 0.1 and 1/3 have no exact binary form, so equality after the trip shows that the text
        // keeps enough digits. The repository JSON is itself a string inside the save, so it is
        // escaped twice over.
        data.ObjectSaveDatas.Add(new ObjectSaveData { FactoryId = "crate", TransformData = new TransformData { Position = new JsonVector3(new(0.1f, 1f / 3f, -7.25f)) } });
        var save = Sample();
        save.SavableData.Add(new SaveData("SandboxRepositorySaver", System.Text.Json.JsonSerializer.Serialize(data)));

        var back = Producer.Deserialize<GameSave>(Producer.Serialize(save))!;

        Assert.Equal(save.Name, back.Name);
        Assert.Null(back.Guid);
        Assert.Equal(new[] { "EnvironmentMap", "SandboxRepositorySaver", "SandboxRepositorySaver" }, back.SavableData.Select(d => d.Key));
        // Index 2 is the entry added above. Sample already holds one with the same key at index 1,
        // so duplicate keys must survive in order.
        var position = System.Text.Json.JsonSerializer.Deserialize<RepositoryData>(back.SavableData[2].Data)!.ObjectSaveDatas[0].TransformData.Position;
        Assert.Equal((0.1f, 1f / 3f, -7.25f), (position.X, position.Y, position.Z));
    }

    [Fact]
    public void The_version_text_is_dropped_only_where_it_stands_and_kept_inside_a_name()
    {
        using var host = new EngineHost();
        var save = Sample();
        save.Name = "a&VERSION=0.1&b";
        save.SavableData[0].Data = "&VERSION=0.1&";

        var back = Producer.Deserialize<GameSave>(Producer.Serialize(save))!;

        Assert.Equal("a&VERSION=0.1&b", back.Name);
        Assert.Equal("&VERSION=0.1&", back.SavableData[0].Data);
    }

    [Fact]
    public void Deserialize_AcceptsTextWithoutThePrefix_AndAnyNumberForm()
    {
        using var host = new EngineHost();

        var save = Producer.Deserialize<GameSave>(Util.CompressJson("{\"Name\":\"bare\",\"SavableData\":[],\"IsAutoSave\":false}"));
        // Exponents in either case must parse: 1e2 is 100 and -0.5E-1 is -0.05.
        var numbers = System.Text.Json.JsonSerializer.Deserialize<JsonVector3>("{\"X\":1e2,\"Y\":-0.5E-1,\"Z\":3}");

        Assert.Equal("bare", save!.Name);
        Assert.Equal((100f, -0.05f, 3f), (numbers.X, numbers.Y, numbers.Z));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("aGVsbG8gd29ybGQ=")]   // Base64 of text that is not gzip
    [InlineData("")]
    public void Deserialize_UnreadableText_GivesNoSave(string text)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();

        Assert.Null(Producer.Deserialize<GameSave>(text));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// These inputs pass the Base64 and gzip layers and fail only at the JSON: an object cut short,
    /// an array where an object is needed, and nothing after the prefix.
    /// </summary>
    [Theory]
    [InlineData("&VERSION=0.1&{\"Name\":")]
    [InlineData("&VERSION=0.1&[1,2,3]")]
    [InlineData("&VERSION=0.1&")]
    public void Deserialize_TextThatInflatesButDoesNotParse_GivesNoSave(string inner)
    {
        using var host = new EngineHost();

        Assert.Null(Producer.Deserialize<GameSave>(Util.CompressJson(inner)));
    }
}
