/*
 * Animates a material by moving its texture tiling from tile to tile of a sheet, one tile per
 * wait. Enabling the component picks up the renderer's material and starts a coroutine for the
 * first list entry; when that coroutine has played its cycles, it starts the one for the next
 * entry, so the chain loops through the list. The handle of the current coroutine is what lets
 * disabling or a restart break the chain.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Vehicle.Body.SheetProperties;

namespace Game.Vehicle.Body;

/// <summary>
/// Plays a list of sheet animations one after the other on its renderer's own material, wrapping to the first.
/// Each enabling restarts the chain from the first animation; only one chain ever runs (disabling stops it).
/// The chain stops at an animation that is not playable (no sheet, no rate, no pass or no tile).
/// </summary>
public sealed class SpriteSheetAnimator : Behaviour
{
    /// <summary>
    /// Indexed by cycle number, so the order matters: the first pass of an animation is green, the
    /// second red.
    /// </summary>
    static readonly Color[] Tints =
    [
        new(0f, 1f, 0f, 1f),
        new(1f, 0f, 0f, 1f),
        new(0f, 0f, 1f, 1f),
        new(1f, 235f / 255f, 4f / 255f, 1f),
        new(0f, 1f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
    ];

    public List<TAnimation> Animations = new();
    [NonSerialized] public TAnimation? currentAnimation;
    [NonSerialized] public int animationIndex = -1;
    [NonSerialized] public Material? sheetMaterial;
    /// <summary>
    /// Mirrors the texture set on the material, so an animation that shares its sheet with the one
    /// before skips the write.
    /// </summary>
    [NonSerialized] public Texture? currentTexture;
    [NonSerialized] Coroutine? running;

    protected override void OnEnable() => StartAnimations();

    protected override void OnDisable() => StopChain();

    public void StartAnimations()
    {
        // Stopping comes before the early returns, so an emptied list or a lost renderer also ends
        // the old chain.
        StopChain();
        if (Animations is null || Animations.Count == 0) return;
        var r = GetComponent<Renderer>();
        if (!r)
        {
            Log.Warning($"SpriteSheetAnimator on '{name}' has no renderer", this);
            return;
        }
        sheetMaterial = r!.material;
        currentTexture = sheetMaterial.GetTexture(SheetTextureProperty);
        // NextAnimation increments first, so −1 makes it begin at entry 0.
        animationIndex = -1;
        NextAnimation();
    }

    /// <summary>
    /// Does not stop a running coroutine: it is reached after StopChain or as the last act of
    /// AnimateSheet. A null entry ends the chain too.
    /// </summary>
    public void NextAnimation()
    {
        animationIndex++;
        if (animationIndex >= Animations.Count) animationIndex = 0;
        currentAnimation = Animations[animationIndex];
        if (currentAnimation is not null && currentAnimation.playable) running = StartCoroutine(AnimateSheet());
        else running = null;
    }

    void StopChain()
    {
        if (running is not null) StopCoroutine(running);
        running = null;
    }

    public IEnumerator AnimateSheet()
    {
        var a = currentAnimation!;
        var m = sheetMaterial!;
        float tileWidth = 1f / a.XTiles, tileHeight = 1f / a.YTiles;
        bool reversed = false;
        // Offsets count from the bottom left, so the top row is at 1 − tileHeight: a 4 by 2 sheet
        // gives scale 0.25, 0.5 and offset 0, 0.5.
        var tiling = new Vector4(tileWidth, tileHeight, 0f, 1f - tileHeight);
        if (currentTexture != a.AnimTexture) m.SetTexture(SheetTextureProperty, a.AnimTexture);
        currentTexture = a.AnimTexture;
        var wait = new WaitForSeconds(1f / a.FPS);
        for (int cycle = 0; cycle < a.PlayCount; cycle++)
        {
            // From the seventh cycle on, the last tint stays.
            if (cycle < Tints.Length) m.SetColor(SheetTintProperty, Tints[cycle]);
            for (int tileRow = 0; tileRow < a.YTiles; tileRow++)
                for (int tileColumn = 0; tileColumn < a.XTiles; tileColumn++)
                {
                    switch (a.FramesOrder)
                    {
                        case FrameOrder.Order:
                            tiling.Z = tileWidth * tileColumn;
                            tiling.W = 1f - tileHeight - tileHeight * tileRow;
                            break;
                        case FrameOrder.PingPong when !reversed:
                            tiling.Z = tileWidth * tileColumn;
                            tiling.W = 1f - tileHeight - tileHeight * tileRow;
                            break;
                        case FrameOrder.PingPong:
                            // Backward pass, from the bottom right tile to the top left: on a 4 by
                            // 2 sheet, 0.75, 0 first and 0, 0.5 last. The tile at each turn shows
                            // for two waits.
                            tiling.Z = 1f - tileWidth - tileWidth * tileColumn;
                            tiling.W = tileHeight * tileRow;
                            break;
                        case FrameOrder.Random:
                            // kept within the sheet: with a repeating texture it looks the same and keeps its precision
                            tiling.Z = Mathf.Repeat(tiling.Z + tileWidth * Rng.Range(0, a.XTiles - 1), 1f);
                            tiling.W = Mathf.Repeat(tiling.W + tileHeight * Rng.Range(0, a.YTiles - 1), 1f);
                            break;
                    }
                    m.SetVector(SheetTilingProperty, tiling);
                    yield return wait;
                }
            if (a.FramesOrder == FrameOrder.PingPong) reversed = !reversed;
        }
        NextAnimation();
    }
}
