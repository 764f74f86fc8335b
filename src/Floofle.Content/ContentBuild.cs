using System.Security.Cryptography;

namespace Floofle.Content;

/// <summary>
/// Names this build of the content (the painters, the synthesis and the embedded files) for the disk
/// caches. The compiler's module id is a hash of the assembly (builds are deterministic), and it is
/// the same whether or not the shipped file also carries precompiled code, so the game and the tools
/// of one build share their caches.
/// </summary>
internal static class ContentBuild
{
    public static string Key { get; } =
        Convert.ToHexStringLower(SHA256.HashData(typeof(ContentBuild).Assembly.ManifestModule.ModuleVersionId.ToByteArray()))[..16];
}
