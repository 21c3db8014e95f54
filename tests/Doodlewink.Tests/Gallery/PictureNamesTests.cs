/*
 * Checks that PictureNames.Name joins a time stamp and a suffix, and that PathFor turns such a
 * name into a .png path.
 */
using Doodlewink.Gallery;

namespace Doodlewink.Tests.Gallery;

public class PictureNamesTests
{
    [Theory]
    [InlineData(2024, 5, 17, 14, 3, 59, "My Drawing", "05-17-24 (14-03-59)My Drawing")]
    [InlineData(2031, 12, 1, 0, 0, 7, "Board", "12-01-31 (00-00-07)Board")]
    [InlineData(2009, 1, 9, 23, 59, 0, "", "01-09-09 (23-59-00)")]
    public void Names_are_stamp_and_suffix(int y, int mo, int d, int h, int mi, int s, string suffix, string expected)
    {
        // 14:03:59 on 17 May 2024 gives "05-17-24 (14-03-59)"; month comes first and each part has
        // two digits.
        var when = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        Assert.Equal(expected, PictureNames.Name(when, suffix));
    }

    [Fact]
    public void Path_is_directly_in_the_data_folder()
    {
        Assert.Equal("/data/app/05-17-24 (14-03-59)x.png", PictureNames.PathFor("/data/app/", "05-17-24 (14-03-59)x"));
    }
}
