using System.Security.Cryptography;
using System.Text;
using Platform;

/// <summary>
/// Protects a text with a key kept outside the code: AES-GCM with a 256-bit key, a fresh random
/// nonce for every message and an authentication tag, so a changed or truncated text is refused
/// instead of deciphering to rubbish. The text is UTF-8, so any character survives. Output is
/// Base64 of nonce, then ciphertext, then tag. The key is a 32-character text read from the
/// environment variable named by <see cref="KeySetting"/>; it is never logged.
/// Nothing the game stores passes through it.
/// </summary>
public static class EncryptorClass
{
    /// <summary>The setting that holds the key: 32 characters of ASCII text.</summary>
    public const string KeySetting = "MAGNAFIELD_CIPHER_KEY";

    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    /// <summary>The key text, from the setting unless a tool or test puts another one here.</summary>
    public static string? _Key = ReadSetting();

    static EncryptorClass() => EngineRuntime.RegisterResetHook(() => _Key = ReadSetting());

    private static string? ReadSetting() => Environment.GetEnvironmentVariable(KeySetting);

    /// <summary>Enciphers <paramref name="text"/> and returns Base64 text.</summary>
    /// <exception cref="InvalidOperationException">The key setting is missing or not 32 ASCII characters.</exception>
    public static string Encrypt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] plain = Encoding.UTF8.GetBytes(text);
        byte[] packed = new byte[NonceBytes + plain.Length + TagBytes];
        var nonce = packed.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(Key(), TagBytes))
            aes.Encrypt(nonce, plain, packed.AsSpan(NonceBytes, plain.Length), packed.AsSpan(NonceBytes + plain.Length, TagBytes));
        return Convert.ToBase64String(packed);
    }

    /// <summary>Deciphers what <see cref="Encrypt"/> made.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text was changed, cut short or made with another key.</exception>
    /// <exception cref="InvalidOperationException">The key setting is missing or not 32 ASCII characters.</exception>
    public static string Decrypt(string cipherText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        byte[] packed = Convert.FromBase64String(cipherText);
        if (packed.Length < NonceBytes + TagBytes) throw new CryptographicException("The protected text is too short.");
        int length = packed.Length - NonceBytes - TagBytes;
        byte[] plain = new byte[length];
        using (var aes = new AesGcm(Key(), TagBytes))
            aes.Decrypt(packed.AsSpan(0, NonceBytes), packed.AsSpan(NonceBytes, length), packed.AsSpan(NonceBytes + length, TagBytes), plain);
        return Encoding.UTF8.GetString(plain);
    }

    private static byte[] Key()
    {
        string? text = _Key;
        if (string.IsNullOrEmpty(text))
            throw new InvalidOperationException($"No cipher key is set: put a 32-character key in the {KeySetting} setting.");
        if (text.Length != KeyBytes || !Ascii.IsValid(text))
            throw new InvalidOperationException($"The cipher key in the {KeySetting} setting must be 32 ASCII characters.");
        return Encoding.ASCII.GetBytes(text);
    }
}
