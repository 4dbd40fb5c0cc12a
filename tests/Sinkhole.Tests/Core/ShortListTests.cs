/*
 * Holds ShortList to the behaviour of the standard List by doing the same work on both and
 * comparing the contents. Items are strings made from single letters and interned, so that equal
 * letters are one object and removal by reference finds them.
 */
using Sinkhole.Platform;

namespace Sinkhole.Tests.Core;

public class ShortListTests
{
    // Each case adds items and removes some; the short list must end as a plain list would.
    [Theory]
    [InlineData("a", "a")]
    [InlineData("ab", "a")]
    [InlineData("ab", "b")]
    [InlineData("abc", "a")]
    [InlineData("abc", "b")]
    [InlineData("abc", "c")]
    [InlineData("abcde", "b")]
    [InlineData("abcde", "d")]
    [InlineData("abcde", "ab")]
    [InlineData("abcde", "eca")]
    [InlineData("aba", "a")]
    [InlineData("ab", "x")]
    [InlineData("abcde", "abcde")]
    public void Removing_keeps_the_others_in_order_as_a_list_does(string added, string removed)
    {
        var list = new List<string>();
        var shortList = new ShortList<string>();
        foreach (var letter in added)
        {
            list.Add(Item(letter));
            shortList.Add(Item(letter));
        }

        // The results of Remove must agree as well: taking "x" from "ab" is false in both. From
        // "aba" only the first "a" goes, leaving "ba".
        foreach (var letter in removed) Assert.Equal(list.Remove(Item(letter)), shortList.Remove(Item(letter)));
        // An item added after the removals must land at the end: "abcde" without "eca" becomes b,
        // d, z.
        list.Add(Item('z'));
        shortList.Add(Item('z'));

        Assert.Equal(list, Contents(shortList));
    }

    [Fact]
    public void Clearing_empties_it_and_it_fills_again_in_order()
    {
        var shortList = new ShortList<string>();
        foreach (var item in new[] { "a", "b", "c", "d" }) shortList.Add(item);

        shortList.Clear();
        Assert.Equal(0, shortList.Count);
        shortList.Add("x");
        shortList.Add("y");
        shortList.Add("w");

        Assert.Equal(["x", "y", "w"], Contents(shortList));
        // Index 3 equals the new Count, so it is refused although four items were held before the
        // clear.
        Assert.Throws<ArgumentOutOfRangeException>(() => shortList[3]);
    }

    // One object per letter: the short list finds its items by reference.
    private static string Item(char letter) => string.Intern(letter.ToString());

    private static List<string> Contents(ShortList<string> shortList)
    {
        var contents = new List<string>();
        for (var i = 0; i < shortList.Count; i++) contents.Add(shortList[i]);
        return contents;
    }
}
