using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Flow;

/// <summary>
/// The drive's black screen fade, owned by the <see cref="GameManager"/> (which runs its routines): one fade at a time,
/// a new one stops the one running. The picture is read from the owner each step, so a fade with no picture does nothing.
/// </summary>
public sealed class ScreenFade(Behaviour owner, Func<Image?> picture)
{
    Coroutine? running;

    public void Start(IEnumerator routine)
    {
        if (running != null) owner.StopCoroutine(running);
        running = owner.StartCoroutine(routine);
    }

    /// <summary>From black to clear, <paramref name="speed"/> of the alpha a second.</summary>
    public IEnumerator In(float speed)
    {
        float alpha = 1f;
        Set(alpha);
        while (alpha > 0f)
        {
            alpha -= Time.deltaTime * speed;
            Set(alpha);
            yield return null;
        }
    }

    /// <summary>From clear to black.</summary>
    public IEnumerator Out(float speed)
    {
        float alpha = 0f;
        Set(alpha);
        while (alpha < 1f)
        {
            alpha += Time.deltaTime * speed;
            Set(alpha);
            yield return null;
        }
    }

    void Set(float alpha)
    {
        var image = picture();
        if (image == null) return;
        image.color = image.color.WithAlpha(alpha);
    }
}
