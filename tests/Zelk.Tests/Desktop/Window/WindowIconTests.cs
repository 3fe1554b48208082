/*
 * Reads the first 24 bytes of the icon in the built assets folder and checks the PNG signature and
 * both dimensions against WindowIcon.Size, without decoding the picture.
 */
using System.Buffers.Binary;
using Zelk.Desktop.Window;

namespace Zelk.Tests.Desktop.Window;

public class WindowIconTests
{
    [Fact]
    public void The_window_takes_a_square_icon_of_its_size_from_the_shipped_assets()
    {
        string path = WindowIcon.PathIn(Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.True(File.Exists(path), path);
        // A PNG's first chunk holds its width and height, big-endian, from byte 16.
        var head = File.ReadAllBytes(path).AsSpan(0, 24);
        // The signature's first byte is not a letter, so the name starts at byte 1.
        Assert.Equal("PNG", System.Text.Encoding.ASCII.GetString(head[1..4]));
        Assert.Equal(WindowIcon.Size, BinaryPrimitives.ReadInt32BigEndian(head[16..20]));
        Assert.Equal(WindowIcon.Size, BinaryPrimitives.ReadInt32BigEndian(head[20..24]));
    }
}
