using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Media;

/// <summary>The players' spectrum display: a row of bars that dance while the object is shown (a picture of playback, not a measurement).</summary>
public sealed class SpectrumBars : Behaviour
{
    public RectTransform[] bars = [];
    public float maxHeight = 40f;

    protected override void Update()
    {
        float t = Time.unscaledTime;
        for (int i = 0; i < bars.Length; i++)
        {
            float wave = 0.5f + 0.25f * MathF.Sin(t * (5.1f + i * 0.73f)) + 0.25f * MathF.Sin(t * (8.3f - i * 0.41f) + i);
            var size = bars[i].sizeDelta;
            bars[i].sizeDelta = new Vector2(size.X, 4f + wave * maxHeight);
        }
    }
}
