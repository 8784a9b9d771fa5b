using Microsoft.Net.Http.Headers;

namespace Noriva.Server.Content;

/// <summary>One version of a content file (its length and write time) with the header values of its answers, and its bytes once held in memory.</summary>
public sealed class ContentFileVersion
{
    public ContentFileVersion(string path, long length, DateTime writtenUtc, byte[]? bytes = null)
    {
        Length = length;
        WrittenTicks = writtenUtc.Ticks;
        Modified = new DateTimeOffset(writtenUtc, TimeSpan.Zero);
        ContentType = ContentFileAnswer.ContentType(path);
        TagText = ContentFileAnswer.TagText(length, WrittenTicks);
        Tag = new EntityTagHeaderValue(TagText);
        // the framework sends Last-Modified in whole seconds; so does the answer from memory
        ModifiedText = HeaderUtilities.FormatDate(Modified);
        Bytes = bytes;
    }

    private ContentFileVersion(ContentFileVersion known, byte[] bytes)
    {
        (Length, WrittenTicks, Modified, ContentType, TagText, Tag, ModifiedText) =
            (known.Length, known.WrittenTicks, known.Modified, known.ContentType, known.TagText, known.Tag, known.ModifiedText);
        Bytes = bytes;
    }

    public long Length { get; }
    public long WrittenTicks { get; }
    public DateTimeOffset Modified { get; }
    public string ContentType { get; }
    public string TagText { get; }
    public EntityTagHeaderValue Tag { get; }
    public string ModifiedText { get; }

    /// <summary>The whole file, when it is held in memory.</summary>
    public byte[]? Bytes { get; }

    /// <summary>True when both name the same length and write time.</summary>
    public bool Is(long length, long writtenTicks) => Length == length && WrittenTicks == writtenTicks;

    /// <summary>This version with its bytes.</summary>
    public ContentFileVersion WithBytes(byte[] bytes) => new(this, bytes);
}
