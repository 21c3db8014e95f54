using System.Numerics;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Board;

/// <summary>
/// A paint run: a two-point line hanging down from a stroke sample that lengthens toward <see cref="targetPoint"/> and
/// thins toward <see cref="targetWidth"/> by exponential approach, for as long as it exists.
/// </summary>
public sealed class PaintLine : Component, ICopyFieldsOnInstantiate
{
    public LineRenderer? lineRenderer;

    /// <summary>Animation running; set by <see cref="Begin"/> and never cleared.</summary>
    public bool isLerping;

    public float startWidth;
    public float endWidth;
    public float targetWidth;
    public float widthLerpSpeed;
    public float moveLerpSpeed;
    public Vector3 firstPoint;
    public Vector3 secondPoint;
    public Vector3 targetPoint;

    /// <summary>A paint run made from its template (one every few samples of a painted stroke), copied by type.</summary>
    void ICopyFieldsOnInstantiate.CopyFieldsFrom(Component source, CloneMap map)
    {
        var t = (PaintLine)source;
        lineRenderer = map.Remap(t.lineRenderer);
        isLerping = t.isLerping;
        startWidth = t.startWidth;
        endWidth = t.endWidth;
        targetWidth = t.targetWidth;
        widthLerpSpeed = t.widthLerpSpeed;
        moveLerpSpeed = t.moveLerpSpeed;
        firstPoint = t.firstPoint;
        secondPoint = t.secondPoint;
        targetPoint = t.targetPoint;
    }

    protected override void Awake()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
    }

    public LineRenderer? GetLineRenderer() => lineRenderer ??= GetComponent<LineRenderer>();

    public void SetWidthDetails(float startWidth, float targetWidth)
    {
        this.startWidth = endWidth = startWidth;
        this.targetWidth = targetWidth;
    }

    public void SetPointsDetails(Vector3 firstPoint, Vector3 targetPoint)
    {
        this.firstPoint = secondPoint = firstPoint;
        this.targetPoint = targetPoint;
    }

    public void SetMoveLerpSpeed(float moveLerpSpeed) => this.moveLerpSpeed = moveLerpSpeed;

    public void SetWidthLerpSpeed(float widthLerpSpeed) => this.widthLerpSpeed = widthLerpSpeed;

    public void Begin()
    {
        var line = GetLineRenderer();
        if (line != null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, firstPoint);
            line.SetPosition(1, secondPoint);
            line.StartWidth = startWidth;
            line.EndWidth = endWidth;
        }
        isLerping = true;
    }

    protected override void Update()
    {
        if (!isLerping) return;
        float d = Time.SmoothDeltaTime;
        secondPoint.X = Mathf.Lerp(secondPoint.X, targetPoint.X, d * moveLerpSpeed);
        secondPoint.Y = Mathf.Lerp(secondPoint.Y, targetPoint.Y, d * moveLerpSpeed);
        endWidth = Mathf.Lerp(endWidth, targetWidth, d * widthLerpSpeed);
        var line = lineRenderer;
        if (line == null) return;
        line.SetPosition(1, secondPoint);
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
    }
}
