/*
 * Checks that text survives encryption and decryption, that altered input or a wrong key is
 * refused, and that the key is read from its setting. The key is a static field, so the
 * constructor sets it again for each test and some tests then replace it.
 */
using System.Security.Cryptography;
using Platform;
using Testing;

namespace Game.Tests.Core;

public class EncryptorClassTests : EngineTest
{
    /// <summary>
    /// Drawn once per run and shared by the tests, with the 32 characters the encryptor is given
    /// throughout.
    /// </summary>
    private static readonly string TestKey = RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyz0123456789", 32);

    public EncryptorClassTests() => EncryptorClass._Key = TestKey;

    [Theory]
    [InlineData("")]
    [InlineData("plain ascii")]
    [InlineData("Grüße aus dem Baugebiet, 建物, 🏗️")]
    public void TextOfAnyAlphabetComesBackWhole(string text)
    {
        string first = EncryptorClass.Encrypt(text);
        string second = EncryptorClass.Encrypt(text);

        Assert.NotEqual(first, second); // a fresh nonce for every message
        Assert.Equal(text, EncryptorClass.Decrypt(first));
        Assert.Equal(text, EncryptorClass.Decrypt(second));
    }

    [Fact]
    public void AChangedTextOrAnotherKeyIsRefused()
    {
        byte[] packed = Convert.FromBase64String(EncryptorClass.Encrypt("money 1000"));
        // Flipping a single bit must make decryption throw rather than return altered text.
        packed[14] ^= 1;
        Assert.ThrowsAny<CryptographicException>(() => EncryptorClass.Decrypt(Convert.ToBase64String(packed)));
        // Ten bytes are too short for a message and must fail with the same kind of exception.
        Assert.ThrowsAny<CryptographicException>(() => EncryptorClass.Decrypt(Convert.ToBase64String(new byte[10])));

        string sealedText = EncryptorClass.Encrypt("money 1000");
        // The new key also has 32 characters, so the refusal comes from the mismatch and not from
        // the key's length.
        EncryptorClass._Key = new string('k', 32);
        Assert.ThrowsAny<CryptographicException>(() => EncryptorClass.Decrypt(sealedText));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("short")]
    public void WithoutAProperKeyNothingIsProtectedAndTheKeyIsNotShown(string? key)
    {
        EncryptorClass._Key = key;

        var e = Assert.Throws<InvalidOperationException>(() => EncryptorClass.Encrypt("x"));

        Assert.Contains(EncryptorClass.KeySetting, e.Message);
        // The message may name the setting but must not reveal its value; a null key has no text
        // to look for.
        if (key != null) Assert.DoesNotContain(key, e.Message);
    }

    [Fact]
    public void TheKeyComesFromItsSetting()
    {
        string? before = Environment.GetEnvironmentVariable(EncryptorClass.KeySetting);
        try
        {
            Environment.SetEnvironmentVariable(EncryptorClass.KeySetting, TestKey);
            EngineRuntime.Reset();
            Assert.Equal(TestKey, EncryptorClass._Key);
        }
        finally
        {
            // The variable belongs to the whole process, so it is restored first and the engine is
            // reset after that.
            Environment.SetEnvironmentVariable(EncryptorClass.KeySetting, before);
            EngineRuntime.Reset();
        }
    }
}
