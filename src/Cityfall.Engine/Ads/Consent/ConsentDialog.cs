using System.Collections;

namespace Cityfall.Engine;

/// <summary>
/// A consent dialog: toggle sections and a privacy-policy link, built with the Add calls (each
/// returns the same dialog), then shown as a modal overlay with <see cref="ShowAndWait"/>. When
/// the player confirms, each section's toggle is stored as its purpose's answer (on = yes, off =
/// no) and the dialog closes. The link opens its address only when it is clicked.
/// </summary>
public sealed class ConsentDialog
{
    private readonly ConsentService _service;
    private readonly List<ConsentSection> _sections = new();
    private ConsentDialogView? _view;

    internal ConsentDialog(ConsentService service) => _service = service;

    /// <summary>The toggle sections, in the order they were added and are shown.</summary>
    public IReadOnlyList<ConsentSection> Sections => _sections;

    /// <summary>The checked https address of the privacy policy, or null when none (or an unusable one) was given.</summary>
    public Uri? PrivacyPolicy { get; private set; }

    /// <summary>True while the dialog is on the screen.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True once the dialog was shown and has closed.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Adds a section with a toggle that starts at <paramref name="initialValue"/>.</summary>
    public ConsentDialog AddToggleSection(string id, string title, string description, bool initialValue)
    {
        if (string.IsNullOrWhiteSpace(id)) throw new ArgumentException("A consent section needs a purpose identifier.", nameof(id));
        _sections.Add(new ConsentSection(id, title ?? "", description ?? "", initialValue));
        return this;
    }

    /// <summary>Adds the privacy-policy link. Only an absolute https address without credentials is used; anything else is logged and the link shows as unavailable.</summary>
    public ConsentDialog AddPrivacyPolicyLink(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.UserInfo.Length == 0 && uri.Host.Length > 0)
            PrivacyPolicy = uri;
        else
            _service.Log.Warning($"The privacy-policy address \"{address}\" is not an https address; the link is not offered.");
        return this;
    }

    /// <summary>Shows the dialog and waits until the player closes it: yield it from a routine.</summary>
    public IEnumerator ShowAndWait()
    {
        Show();
        while (!IsClosed) yield return null;
    }

    /// <summary>Shows the dialog over everything; a dialog can be shown once, and only while no other is open.</summary>
    public void Show()
    {
        if (IsOpen || IsClosed) return;
        if (!_service.TryOpen(this))
        {
            _service.Log.Warning("A consent dialog was shown while another is open; it closes unanswered.");
            IsClosed = true;
            return;
        }
        IsOpen = true;
        _view = new ConsentDialogView(_service.App, this);
    }

    /// <summary>Sets a section's toggle, as the player's click on it does.</summary>
    public void SetToggle(string id, bool value)
    {
        foreach (var section in _sections)
        {
            if (section.Id != id) continue;
            section.Value = value;
            _view?.Refresh();
        }
    }

    /// <summary>Opens the privacy policy with the desktop's default handler, as a click on the link does.</summary>
    public void OpenPrivacyPolicy()
    {
        if (PrivacyPolicy is { } address) _service.OpenAddress(address);
    }

    /// <summary>Stores every section's answer, then closes the dialog, as its confirm control does.</summary>
    public void Confirm()
    {
        if (!IsOpen) return;
        foreach (var section in _sections)
            _service.Store.Set(section.Id, section.Value ? ConsentState.Yes : ConsentState.No);
        IsOpen = false;
        IsClosed = true;
        _view?.Remove();
        _view = null;
        _service.OnClosed(this);
    }
}
