using Doodlewink.Platform.Core;

namespace Doodlewink.Shell;

/// <summary>The home screen's art gallery, as the home screen uses it. Found on the live objects of the home scene.</summary>
public interface IHomeGallery
{
    /// <summary>The single-picture view is active.</summary>
    bool PictureViewOpen { get; }

    /// <summary>Closes the single-picture view.</summary>
    void Painting_Back_Btn();

    /// <summary>The delete confirmation is showing.</summary>
    bool ConfirmOpen { get; }

    /// <summary>Answers "no" to the delete confirmation.</summary>
    void CancelDelete();

    /// <summary>Lays out the gallery cards.</summary>
    void GridManage();

    /// <summary>The gallery cards (the children of the card list's content).</summary>
    IReadOnlyList<Transform> Cards { get; }

    /// <summary>The file of the picture shown in the single-picture view, or null.</summary>
    string? ShownPicturePath { get; }
}
