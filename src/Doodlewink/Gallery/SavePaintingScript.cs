using System.Numerics;
using Doodlewink.Platform.Animation;
using Doodlewink.Platform.Core;
using Doodlewink.Services;

namespace Doodlewink.Gallery;

/// <summary>
/// The button of one gallery card. A picture card knows the file it shows (<see cref="PicturePath"/>), so opening,
/// deleting and sharing act on that file whatever the cards are called; the new-picture card has no file.
/// </summary>
public sealed class SavePaintingScript : Component
{
    /// <summary>The picture file this card shows; empty on the new-picture card.</summary>
    public string PicturePath = "";

    /// <summary>This is the card that starts a new drawing.</summary>
    public bool IsNewPicture;

    /// <summary>The new-picture action is on this card's button (it is attached once).</summary>
    [NonSerialized] public bool NewPictureAttached;

    public const float GrowSeconds = 0.3f;

    protected override void Start()
    {
        // Cards grow in when they are made.
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Transform.TweenScale(new Vector3(1f, 1f, 1f), GrowSeconds);
        var picture = Thumbnail;
        if (picture != null) picture.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>The card object (the button's parent), whose name is the card's index.</summary>
    public SceneObject? Card => SceneObject.Parent;

    /// <summary>The thumbnail: the first child of the button's first child.</summary>
    public SceneObject? Thumbnail
    {
        get
        {
            var t = Transform;
            if (t.ChildCount == 0) return null;
            var holder = t.GetChild(0);
            return holder.ChildCount == 0 ? null : holder.GetChild(0).SceneObject;
        }
    }

    /// <summary>Shrinks the card's button away.</summary>
    public void Scale_Obj() => Transform.TweenScale(new Vector3(0f, 0f, 1f), GrowSeconds);

    /// <summary>The card was tapped: its picture opens in the single-picture view.</summary>
    public void Painting_Num()
    {
        if (IsNewPicture) return;
        Button_sound();
        SSC.instance?.ShowCard(this);
    }

    public void Button_sound() => AdsController._instance?.PlayClick();
}
