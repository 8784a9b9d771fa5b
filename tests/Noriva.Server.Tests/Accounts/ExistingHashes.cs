namespace Noriva.Server.Tests.Accounts;

/// <summary>
/// Password hashes as the server stored them before it hashed in native code (managed Argon2id of
/// Konscious.Security.Cryptography.Argon2 1.3.1, PBKDF2 of .NET), to prove that what is stored still signs in.
/// Made once, before the change, with the server's own PasswordHasher: <c>new PasswordHasher(Options.Create(new
/// ServerSettings { Argon2MemoryKib = M, Argon2Iterations = T })).Hash(password)</c>, and its internal
/// <c>PasswordHasher.Pbkdf2(password, 1000)</c>. The reference hash is the output of Debian's argon2 tool
/// (0~20171227-0.3+deb12u1), which the managed hash matched byte for byte:
/// <c>printf %s rahasia123 | argon2 garam-noriva-16b -id -t 2 -k 19456 -p 1 -l 32 -r</c>.
/// </summary>
internal static class ExistingHashes
{
    public const string Password = "rahasia123";

    /// <summary>A password beyond ASCII: the hashes were always of its UTF-8 bytes.</summary>
    public const string WidePassword = "sandi-ق-é-123";

    /// <summary>Argon2id at the tests' cost (1024 KiB, 1 pass).</summary>
    public const string Argon2AtTestCost =
        "argon2id$v=19$m=1024,t=1,p=1$Ad1dfPmexFE5+mFruyz5ew==$A+/fte/d2Z+HUMeVD+fd9xxnvZkeQtClLnhJQNJ9lB4=";

    /// <summary>Argon2id at the server's default cost (19456 KiB, 2 passes).</summary>
    public const string Argon2AtDefaultCost =
        "argon2id$v=19$m=19456,t=2,p=1$7W1BaaQFWsiRRguUz/PJsw==$E1Xm1CC5Amo8fCzeeI9KAfQo0JX0EHBLiFLQ8WU0icE=";

    /// <summary>Argon2id of <see cref="WidePassword"/> at the tests' cost.</summary>
    public const string Argon2OfWidePassword =
        "argon2id$v=19$m=1024,t=1,p=1$GlTJh47V9Oxt1FE6g2d0Aw==$lAXp6s9AR6nGi6U51T1EXvJdPWgVdOdfTRIk3xtTO2k=";

    /// <summary>PBKDF2-SHA256, 1000 iterations, as the oldest servers stored them.</summary>
    public const string Pbkdf2 = "pbkdf2-sha256$1000$nXni2j9O8dGKQn4QdQX5Xg==$Zsg5RkflZnqFoN2numsSwwXwEWzLSc8h0ZAj7fs2sq0=";

    /// <summary>The reference tool's hash of <see cref="Password"/> with the salt "garam-noriva-16b", in the stored format.</summary>
    public static readonly string ReferenceTool = "argon2id$v=19$m=19456,t=2,p=1$" +
        Convert.ToBase64String("garam-noriva-16b"u8) + "$" +
        Convert.ToBase64String(Convert.FromHexString("89a0861ec6f4a1baadfc2e78fd2de3600d0d1e9b544a7de31486263322dea7d8"));
}
