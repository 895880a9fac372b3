using System.Security.Cryptography;
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace RemoteServer;

/// <summary>
/// Asks the access server about this device. The device is known by a digest of an installation id kept in the
/// preferences; the digest, the typed key and the build's client key travel in the POST body, and the server does
/// the checking, so the client holds no secret of its own. Without a configured https server access is refused.
/// </summary>
public sealed class RemoteAccess : IRemoteAccess
{
    /// <summary>Preference holding this installation's random id.</summary>
    public const string DeviceIdKey = "CheatDeviceId";
    public const string AuthEndpoint = "api/v1/auth";
    public const string RegisterEndpoint = "api/v1/reg";

    public static readonly DateTime EpochStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly IRemoteServerRequster _remoteServerRequster;
    private readonly RemoteAccessSettings _settings;
    private string? _uid;

    public RemoteAccess(IRemoteServerRequster remoteServerRequster, RemoteAccessSettings settings)
    {
        _remoteServerRequster = remoteServerRequster ?? throw new ArgumentNullException(nameof(remoteServerRequster));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>Base64 SHA-256 digest of this installation's id, as the server sees the device; made on first use.</summary>
    public string Uid => _uid ??= DeviceDigest(InstallationId());

    public Task<bool> CheckRemoteAccess()
        => Ask(AuthEndpoint, new Dictionary<string, string> { ["device"] = Uid, ["client"] = _settings.ClientKey });

    public Task<bool> RegisterRemoteAccess(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Ask(RegisterEndpoint, new Dictionary<string, string> { ["device"] = Uid, ["key"] = key, ["client"] = _settings.ClientKey });
    }

    /// <summary>The installation id: made once at random and kept, so the device keeps its registration.</summary>
    public static string InstallationId()
    {
        string id = PlayerPrefs.GetString(DeviceIdKey);
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString("N");
        PlayerPrefs.SetString(DeviceIdKey, id);
        PlayerPrefs.Save();
        return id;
    }

    public static string DeviceDigest(string installationId)
        => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(installationId)));

    private async Task<bool> Ask(string endpoint, IReadOnlyDictionary<string, string> fields)
    {
        if (!_settings.HasUsableServer)
        {
            Log.Warning("Cheat access refused: no https access server is configured.");
            return false;
        }
        for (int attempt = 0; attempt < _settings.Attempts; attempt++)
        {
            if (await _remoteServerRequster.RequestToServer(endpoint, fields)) return true;
        }
        return false;
    }
}
