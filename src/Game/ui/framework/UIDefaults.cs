using Halcyforge.Engine;
using Halcyforge.Engine.Content;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The shared UI content of a running game: the button glyph library and the system-message template.
/// The application root may set them; otherwise they are read from the content library by their names
/// ("InputGlyphLibrary", "SystemMessageDialog") on first use.
/// </summary>
public sealed class UIDefaults
{
    public const string GlyphLibraryName = "InputGlyphLibrary";
    public const string SystemMessageTemplateName = "SystemMessageDialog";

    private InputGlyphLibrary buttonGlyphLibrary;
    private SystemMessageDialog systemMessageMenuTemplate;

    private static UIDefaults Of(Host host)
    {
        var defaults = host.GetService<UIDefaults>();
        if (defaults == null)
        {
            defaults = new UIDefaults();
            host.SetService(defaults);
        }
        return defaults;
    }

    /// <summary>Large UI elements are in use unless a developer override asks for small ones; none does.</summary>
    public static bool UseLargeUIElements => true;

    public static InputGlyphLibrary ButtonGlyphLibrary
    {
        get
        {
            var host = Host.Current;
            if (host == null)
                return null;
            var d = Of(host);
            if (d.buttonGlyphLibrary == null)
            {
                var library = host.GetService<ContentLibrary>();
                if (library != null && library.HasAsset(GlyphLibraryName))
                    d.buttonGlyphLibrary = library.GetAsset<InputGlyphLibrary>(GlyphLibraryName);
            }
            return d.buttonGlyphLibrary;
        }
        set => Of(Host.Require()).buttonGlyphLibrary = value;
    }

    public static SystemMessageDialog SystemMessageMenuTemplate
    {
        get
        {
            var host = Host.Current;
            if (host == null)
                return null;
            var d = Of(host);
            if (d.systemMessageMenuTemplate == null)
            {
                var library = host.GetService<ContentLibrary>();
                if (library != null && library.TryGetTemplate(SystemMessageTemplateName, out var template))
                    d.systemMessageMenuTemplate = template.GetComponent<SystemMessageDialog>();
            }
            return d.systemMessageMenuTemplate;
        }
        set => Of(Host.Require()).systemMessageMenuTemplate = value;
    }
}
