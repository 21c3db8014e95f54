namespace Doodlewink.Shell;

/// <summary>The promotional text shared from the home screen and with saved pictures.</summary>
public static class PromoText
{
    /// <summary>Four sentences, the last one followed by a space and the store link.</summary>
    public static string For(string storeLink) =>
        "Let your child draw, paint and experiment with colours and textures digitally, without any mess! "
        + "Doodlewink is a bright little art studio made for small hands, full of brushes, stickers and pictures to colour in. "
        + "Unleash your child's creativity and keep every masterpiece in their very own gallery. "
        + "Get the Doodlewink app now! " + storeLink;
}
