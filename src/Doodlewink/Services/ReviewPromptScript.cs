using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Review;
using Doodlewink.Shell;

namespace Doodlewink.Services;

/// <summary>
/// Prepares and launches the store's in-app review dialog. The first instance survives scene loads; a later copy
/// removes only its own component. Each launch consumes the prepared flow, so the next request prepares afresh.
/// </summary>
public sealed class ReviewPromptScript : Component
{
    private static LiveRef<ReviewPromptScript> live;

    public static ReviewPromptScript? instance => live.Value;

    [NonSerialized] private IReviewService? _reviewManager;
    [NonSerialized] private ReviewInfo? _reviewInfo;
    [NonSerialized] private Routine? preparation;
    [NonSerialized] private bool duplicate;

    /// <summary>How many review flows were requested (prepared), for the state dump.</summary>
    public int PreparationCount { get; private set; }

    /// <summary>How many review dialogs were launched.</summary>
    public int LaunchCount { get; private set; }

    public bool HasPreparedReview => _reviewInfo != null;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            duplicate = true;
            SceneObject.Destroy(this);
            return;
        }
        live.Value = this;
        if (SceneObject.Parent == null) SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (duplicate) return;
        preparation = StartRoutine(InitReview(false));
    }

    protected override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    /// <summary>Asks for the review dialog (prepares first when nothing is prepared).</summary>
    public void RateAndReview()
    {
        Log.Info("<color=cyan> Review Work </color>");
        StartRoutine(LaunchReview());
    }

    /// <summary>Prepares a review flow; <paramref name="force"/> has no effect.</summary>
    public IEnumerator<WaitInstruction?> InitReview(bool force)
    {
        _reviewManager ??= AppServices.Get<IReviewService>(Runtime);
        PreparationCount++;
        var op = _reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => op.IsDone);
        _reviewInfo = op.Error == ReviewErrorCode.NoError ? op.Result : null;
        if (_reviewInfo == null) Log.Info($"The review flow could not be prepared ({op.Error}).");
    }

    public IEnumerator<WaitInstruction?> LaunchReview()
    {
        if (_reviewInfo == null)
        {
            preparation?.Stop();
            var init = InitReview(false);
            preparation = StartRoutine(init);
            var running = preparation;
            yield return Wait.Until(() => running.IsDone);
        }
        if (_reviewInfo == null || _reviewManager == null) yield break;
        // The launch consumes the prepared flow at once, so a request made while this dialog is up prepares afresh.
        var info = _reviewInfo;
        _reviewInfo = null;
        LaunchCount++;
        var op = _reviewManager.LaunchReviewFlow(info);
        yield return Wait.Until(() => op.IsDone);
    }
}
