/*
 * Pins the App helpers' conversions between text, bytes, objects and sprites, mostly at their
 * edges: empty, null and malformed input.
 */
using Nova.Game;

namespace Nova.Game.Tests;

public class AppTests
{
    /// <summary>
    /// Eight bits make one byte, highest bit first: 01000001 is 65 and 01000010 is 66.
    /// </summary>
    [Theory]
    [InlineData("0100000101000010", new byte[] { 65, 66 })]
    [InlineData("", new byte[0])]
    public void Binary_text_becomes_bytes(string bits, byte[] expected) => Assert.Equal(expected, App.BinaryStringToBytes(bits));

    [Fact]
    public void Conversions_follow_their_rules()
    {
        Assert.Equal("10101111", App.HexToBinary("aF"));
        // Characters that are not hex digits add no bits, so only the 1 yields its four.
        Assert.Equal("0001", App.HexToBinary("1-z"));
        Assert.Equal(5, App.BinaryToDecimal("101"));
        // The empty cases are not symmetric: null text gives an empty array, while an empty array
        // gives null text.
        Assert.Empty(App.Base64ToBytes(null));
        Assert.Null(App.BytesToBase64(Array.Empty<byte>()));
        Assert.Equal(new byte[] { 1, 2 }, App.Base64ToBytes(App.BytesToBase64(new byte[] { 1, 2 })));
        Assert.Equal(Platform.android, App.GetPlatform());
    }

    [Fact]
    public void Object_bytes_round_trip_into_the_named_type_only()
    {
        var bytes = App.ObjectToBytes(new SampleRecord { count = 9 });
        Assert.Equal(9, App.BytesToObject<SampleRecord>(bytes)!.count);
        Assert.Empty(App.ObjectToBytes(null));
        Assert.Null(App.BytesToObject<SampleRecord>(Array.Empty<byte>()));
    }

    [Fact]
    public void Bytes_that_are_not_an_image_give_no_sprite()
    {
        Assert.Null(App.BytesToSprite(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 4, 4));
    }
}
