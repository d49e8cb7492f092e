namespace Cityfall.Engine;

/// <summary>Why a load or a show did not happen.</summary>
public enum AdErrorCode
{
    /// <summary>The network had nothing to show.</summary>
    NoFill,

    /// <summary>The request named no valid ad unit.</summary>
    InvalidRequest,

    /// <summary>The interstitial was already shown, or destroyed.</summary>
    NotShowable,

    /// <summary>Another interstitial is on the screen.</summary>
    AnotherAdShowing,

    /// <summary>The network was told to fail (tests).</summary>
    Internal,
}
