using System.Security.Cryptography;
using System.Text;

namespace Varnok.Engine.Platform.Notifications;

/// <summary>
/// Stand-in for the push-messaging service: registering hands out one registration token per
/// install (derived from the install's identity, so it is the same on every run). The token is
/// never written to the log.
/// </summary>
public sealed class PushMessaging
{
    /// <summary>Raised with the registration token.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised with the sender of a received message.</summary>
    public event Action<string>? MessageReceived;

    public bool Registered { get; private set; }

    public void Register(string installId)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("varnok-push:" + installId));
        Registered = true;
        Log.Info("Push messaging registered.");
        TokenReceived?.Invoke(Convert.ToHexString(hash, 0, 16).ToLowerInvariant());
    }

    /// <summary>Delivers a message as the service would (tests, the debug panel).</summary>
    public void Deliver(string sender) => MessageReceived?.Invoke(sender);
}
