using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Composition;
using Engine.Rendering;
using SaveLoad;

namespace Game.Tests.SaveLoad;

/// <summary>The save folder on a disk that can be made to fail, as a full disk does.</summary>
internal sealed class FailingStorage : IDataStorage
{
    private readonly DirectoryStorage _inner;

    public FailingStorage(string folder) => _inner = new DirectoryStorage(folder);

    public bool FailWrites { get; set; }

    public bool FailDeletes { get; set; }

    public void Set(string key, string data)
    {
        if (FailWrites) throw new IOException("No space left on device");
        _inner.Set(key, data);
    }

    public string Get(string key) => _inner.Get(key);

    public IReadOnlyList<string> GetAllKeys() => _inner.GetAllKeys();

    public void Delete(string key)
    {
        if (FailDeletes) throw new IOException("Device or resource busy");
        _inner.Delete(key);
    }
}

/// <summary>Puts the sandbox's save provider on a <see cref="FailingStorage"/> over the real saves folder.</summary>
internal sealed class FailingDiskInstaller : IInstaller
{
    public FailingStorage? Storage { get; private set; }

    public void Install(ScopeBuilder builder) => builder.RegisterFactory<ISaveDataProvider>(_ =>
    {
        Storage = new FailingStorage(Path.Combine(Engine.Storage.PersistentData.Path, "saves"));
        return new SaveDataProvider(Storage);
    });
}

internal static class SavePictures
{
    /// <summary>
    /// A PNG whose header claims <paramref name="width"/> × <paramref name="height"/> grey pixels over a few bytes of
    /// image data: a decoder that trusts the header sets aside width × height × 4 bytes before it finds out.
    /// </summary>
    public static byte[] Bomb(int width, int height)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;   // bits per channel
        header[9] = 0;   // grey: one byte a pixel passes the decoder's own size check
        Chunk(png, "IHDR", header);
        using (var data = new MemoryStream())
        {
            using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true)) z.Write(new byte[64 * 1024]);
            Chunk(png, "IDAT", data.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A picture with some detail, so its PNG is of a realistic size.</summary>
    public static Texture2D Gradient(int width, int height)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGB24);
        var pixels = texture.RawPixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = (byte)x;
                pixels[i + 1] = (byte)y;
                pixels[i + 2] = (byte)(x ^ y);
            }
        texture.Apply();
        return texture;
    }

    private static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, global::Utils.Crc32.Compute(typed));
        png.Write(word);
    }
}
