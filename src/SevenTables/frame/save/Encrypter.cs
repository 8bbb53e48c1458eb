using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The save cipher's pass phrase and salt, shipped in <see cref="AssetName"/> (members "SavePassPhrase"
/// and "SaveSalt"). Every build must ship the same values, or it cannot read earlier saves.
/// Neither value is ever written to the log.
/// </summary>
public sealed class SaveSecret
{
    public const string AssetName = "settings/save.json";

    public string SavePassPhrase { get; set; } = "";
    public string SaveSalt { get; set; } = "";

    /// <summary>Reads the shipped secret; null (with the reason logged) when the file is missing or unusable.</summary>
    public static SaveSecret? Load(AssetStore assets)
    {
        string text;
        try
        {
            text = assets.ReadText(AssetName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Save cipher: {AssetName} could not be read ({e.GetType().Name}); saves can neither be read nor written");
            return null;
        }
        SaveSecret? secret;
        try
        {
            secret = JsonSerializer.Deserialize(text, RecordJson.Default.SaveSecret);
        }
        catch (JsonException)
        {
            secret = null;
        }
        if (secret is null || string.IsNullOrEmpty(secret.SavePassPhrase) || string.IsNullOrEmpty(secret.SaveSalt))
        {
            Log.Error($"Save cipher: {AssetName} does not hold a JSON object with \"SavePassPhrase\" and \"SaveSalt\"; saves can neither be read nor written");
            return null;
        }
        return secret;
    }
}

/// <summary>
/// The save cipher: Base64 of AES-256-CBC with PKCS#7 padding over the UTF-8 text. Key and vector come
/// from one PBKDF2-HMAC-SHA1 derivation of 1000 iterations over the pass phrase and the salt: bytes 0-31
/// are the key, bytes 32-47 the vector. Key and vector are fixed, so one text always gives one cipher text.
/// </summary>
public static class Encrypter
{
    public const int Iterations = 1000;
    public const int KeySize = 256;
    public const int BlockSize = 128;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static AssetStore? _secretSource;
    private static SaveSecret? _secret;

    /// <summary>
    /// The shipped secret of the current runtime's asset folder (read once per folder); null when it is
    /// missing (logged once).
    /// </summary>
    public static SaveSecret? BuiltInSecret
    {
        get
        {
            var assets = Runtime.Current.Assets;
            if (!ReferenceEquals(assets, _secretSource))
            {
                _secretSource = assets;
                _secret = SaveSecret.Load(assets);
            }
            return _secret;
        }
    }

    /// <summary>The built-in pass phrase.</summary>
    public static string PAPIPUPEPO => Secret.SavePassPhrase;

    private static SaveSecret Secret => BuiltInSecret ?? throw new CryptographicException("the save cipher's secret is not available");

    public static string EncryptString(string sourceString) => EncryptString(sourceString, Secret.SavePassPhrase, Secret.SaveSalt);

    public static string EncryptString(string sourceString, string paipupepo) => EncryptString(sourceString, paipupepo, Secret.SaveSalt);

    public static string EncryptString(string sourceString, string passPhrase, string salt)
    {
        GenerateKeyFromPapipupepo(passPhrase, salt, KeySize, out var key, BlockSize, out var iv);
        using var aes = Aes.Create();
        aes.Key = key;
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(sourceString), iv, PaddingMode.PKCS7);
        return System.Convert.ToBase64String(cipher);
    }

    public static string DecryptString(string sourceString) => DecryptString(sourceString, Secret.SavePassPhrase, Secret.SaveSalt);

    public static string DecryptString(string sourceString, string papipupepo) => DecryptString(sourceString, papipupepo, Secret.SaveSalt);

    /// <summary>
    /// The text of a stored value. Throws <see cref="FormatException"/> when it is not Base64,
    /// <see cref="CryptographicException"/> when it does not decipher (bad padding, not whole blocks), and
    /// <see cref="DecoderFallbackException"/> when the plain bytes are not UTF-8.
    /// </summary>
    public static string DecryptString(string sourceString, string passPhrase, string salt)
    {
        var cipher = System.Convert.FromBase64String(sourceString);
        GenerateKeyFromPapipupepo(passPhrase, salt, KeySize, out var key, BlockSize, out var iv);
        using var aes = Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
        return StrictUtf8.GetString(plain);
    }

    public static void GenerateKeyFromPapipupepo(string papipupepo, int keySize, out byte[] key, int blockSize, out byte[] iv) =>
        GenerateKeyFromPapipupepo(papipupepo, Secret.SaveSalt, keySize, out key, blockSize, out iv);

    /// <summary>
    /// Key = the first keySize/8 bytes, vector = the next blockSize/8 bytes of one PBKDF2-HMAC-SHA1 output.
    /// The derivation costs about a millisecond and every save and every slot read needs it with the same
    /// phrase and salt, so the last one is kept (callers get copies of it).
    /// </summary>
    public static void GenerateKeyFromPapipupepo(string passPhrase, string salt, int keySize, out byte[] key, int blockSize, out byte[] iv)
    {
        var keyBytes = keySize / 8;
        var ivBytes = blockSize / 8;
        lock (DerivedGate)
        {
            if (_derived is not { } last || last.PassPhrase != passPhrase || last.Salt != salt || last.Bytes.Length != keyBytes + ivBytes)
            {
                var bytes = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), Encoding.UTF8.GetBytes(salt), Iterations, HashAlgorithmName.SHA1, keyBytes + ivBytes);
                _derived = last = new Derivation(passPhrase, salt, bytes);
            }
            key = last.Bytes[..keyBytes];
            iv = last.Bytes[keyBytes..];
        }
    }

    private static readonly object DerivedGate = new();
    private static Derivation? _derived;

    private sealed record Derivation(string PassPhrase, string Salt, byte[] Bytes);
}
