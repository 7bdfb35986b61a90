/*
 * Checks how the bold font is taken out of the program's resources: FontResource loads it,
 * ResourceBundle finds an entry by path, and AssemblyResources reads a bundle from an assembly
 * stream. The bundle tests use small bundles written by the Bundle helper, intact or damaged byte
 * by byte. Bad input must give null, not an exception.
 */
using System.Buffers.Binary;
using System.Text;
using Spanline.Desktop.Rendering.Text;

namespace Spanline.Desktop.Tests.Rendering.Text;

public sealed class FontResourceTests
{
    [Fact]
    public void The_program_carries_the_bold_font_as_a_whole_TrueType_file()
    {
        var font = FontResource.TryLoad(out var problem);

        Assert.True(font is not null, problem);
        // The version number that opens a font file with TrueType outlines, stored big-endian like
        // the fields read below.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));

        // Every table the directory lists lies inside the file: the bytes were cut out whole.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var names = new HashSet<string>();
        for (var t = 0; t < tables; t++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: tag at 0,
            // offset at 8, length at 12.
            var record = font.AsSpan(12 + 16 * t);
            names.Add(Encoding.ASCII.GetString(record[..4]));
            // Added as long, since two large uint values could wrap round and pass the range
            // check.
            var end = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Assert.InRange(end, 0, font.Length);
        }

        // The first set is the required minimum; the font may have more tables.
        Assert.Superset(new HashSet<string> { "glyf", "cmap", "head", "hmtx" }, names);
    }

    [Fact]
    public void A_bundle_entry_is_found_by_its_path_among_others()
    {
        var bundle = Bundle(("/Assets/A.ttf", [1, 2, 3]), ("/Assets/B.ttf", [4, 5]));

        Assert.Equal(new byte[] { 4, 5 }, ResourceBundle.Extract(bundle, "/Assets/B.ttf"));
        Assert.Equal(new byte[] { 1, 2, 3 }, ResourceBundle.Extract(bundle, "/Assets/A.ttf"));
        Assert.Null(ResourceBundle.Extract(bundle, "/Assets/C.ttf"));
    }

    public static TheoryData<string, byte[]> DamagedBundles
    {
        get
        {
            var good = Bundle(("/F.ttf", [9, 9, 9, 9]));
            var wrongVersion = (byte[])good.Clone();
            // Byte 4 follows the four-byte index length and is the low byte of the version, so 2
            // becomes 7.
            wrongVersion[4] = 7;
            var pastTheEnd = (byte[])good.Clone();
            // The four data bytes come last and the size field just before them, so ^8 turns a
            // size of 4 into 200.
            pastTheEnd[^8] = 200; // the low byte of the entry's size
            return new TheoryData<string, byte[]>
            {
                { "empty", [] },
                { "cut inside the index", good[..10] },
                { "cut inside the data", good[..^2] },
                { "unknown format version", wrongVersion },
                { "entry longer than the bundle", pastTheEnd },
                { "noise", Encoding.ASCII.GetBytes("this is no resource bundle at all") },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void A_damaged_bundle_gives_no_font_rather_than_an_exception(string damage, byte[] bundle) =>
        Assert.True(ResourceBundle.Extract(bundle, "/F.ttf") is null, damage);

    [Fact]
    public void A_file_that_is_no_assembly_has_no_resources()
    {
        // Begins with the two letters of an executable's header, so a check of those alone would
        // not reject it.
        using var stream = new MemoryStream(Encoding.ASCII.GetBytes("MZ but nothing after it"));

        Assert.Null(AssemblyResources.Read(stream, FontResource.BundleName));
    }

    /// <summary>A bundle as the font package writes it, with the entry's index row last for the damage cases.</summary>
    private static byte[] Bundle(params (string Path, byte[] Bytes)[] files)
    {
        using var index = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the index stream usable for the
        // copy below.
        using (var writer = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(2);
            writer.Write(files.Length);
            // Offsets count from the start of the data, not of the bundle: with files of 3 and 2
            // bytes they are 0 and 3.
            var offset = 0;
            foreach (var (path, bytes) in files)
            {
                writer.Write(path);
                writer.Write(offset);
                writer.Write(bytes.Length);
                offset += bytes.Length;
            }
        }

        using var bundle = new MemoryStream();
        // The length prefix tells a reader where the index ends and the data begins.
        bundle.Write(BitConverter.GetBytes((int)index.Length));
        index.WriteTo(bundle);
        foreach (var (_, bytes) in files)
        {
            bundle.Write(bytes);
        }

        return bundle.ToArray();
    }
}
