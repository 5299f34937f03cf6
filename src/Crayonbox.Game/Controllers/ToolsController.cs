using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Controllers;

/// <summary>
/// The tool panel around the canvas. This part holds what the coloring engine calls: the fill's
/// particle burst with its swish, and the closing of the choosers as soon as a stroke moves.
/// </summary>
public sealed partial class ToolsController : Singleton<ToolsController>
{
    /// <summary>Particles of one burst.</summary>
    private const int BurstSize = 5;

    public UiRect? DownsideButtons;
    public SceneObject? OtherToolsPanel;
    public SceneObject? PalettePanel;
    public ParticleEmitter? ps;
    public bool psEmitted;

    /// <summary>Stars over the whole screen when the child leaves a page with new paint.</summary>
    public ParticleEmitter? celebration;

    private bool _selectingTool;

    /// <summary>The tool chooser is open.</summary>
    public bool SelectingTool => _selectingTool;

    /// <summary>A burst of particles in the chosen color, with a swish, at a screen position (x, y, depth).</summary>
    public void PlayParticle(Vector3 position)
    {
        var world = Camera.Main(Runtime)?.ScreenToWorldPoint(position) ?? position;
        SoundController.Instance?.PlaySwish();
        if (ps is not null)
        {
            if (Painter.Instance is { } painter)
            {
                ps.StartColor = painter.paintColor.ToColor();
            }

            ps.Emit(new Vector3(world.X, world.Y, 0), BurstSize);
        }

        psEmitted = true;
    }

    /// <summary>Hides the palette, the other tools and the bottom strip.</summary>
    public void CloseSelectingUI()
    {
        PalettePanel?.SetActive(false);
        OtherToolsPanel?.SetActive(false);
        DownsideButtons?.SceneObject.SetActive(false);
        _selectingTool = false;
    }
}
