/*
 * Checks that TextLabel and TextMesh3D show numbers without building strings. A number is set with
 * its prefix and suffix, or with fixed decimals, and read either by copying characters into a span
 * or through text. The last test measures allocations on the current thread.
 */
namespace Tapwing.Tests.Platform;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "", "", "0")]
    [InlineData(57, "", "m", "57m")]
    [InlineData(12, "+", "", "+12")]
    [InlineData(-3, "", "", "-3")]
    public void A_label_shows_a_number_between_its_prefix_and_suffix(int number, string prefix, string suffix, string shown)
    {
        var label = new TextLabel();
        label.SetNumber(number, prefix, suffix);
        Span<char> chars = stackalloc char[32];
        // CopyText returns how many characters it wrote; the rest of the span is not part of the
        // text.
        Assert.Equal(shown, new string(chars[..label.CopyText(chars)]));
        Assert.Equal(shown, label.text);
    }

    [Theory]
    [InlineData(2.96f, 1, "3.0")]
    [InlineData(0f, 1, "0.0")]
    [InlineData(4.25f, 2, "4.25")]
    public void A_count_down_shows_fixed_decimals_with_a_point(float value, int decimals, string shown)
    {
        var label = new TextLabel();
        label.SetFixed(value, decimals);
        // The value is rounded, not cut: 2.96 with one decimal gives 3.0.
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void Changing_numbers_and_drawing_them_from_a_span_allocate_nothing_and_plain_text_still_wins()
    {
        var label = new TextLabel();
        var text = new TextMesh3D();
        Span<char> chars = stackalloc char[32];
        // One round of calls before measuring, so that first-use allocations are not counted.
        label.SetNumber(1);
        text.SetNumber(1, "+");
        label.CopyText(chars);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            label.SetNumber(i * 7);
            text.SetNumber(i, "+");
            label.CopyText(chars);
            text.CopyText(chars);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read after the measurement, because text hands out a string.
        Assert.Equal("+999", text.text);

        label.text = "tap";
        // The label last held 6993; assigning text replaces the number.
        Assert.Equal("tap", new string(chars[..label.CopyText(chars)]));
        label.text = "";
        Assert.False(label.HasText);
    }
}
