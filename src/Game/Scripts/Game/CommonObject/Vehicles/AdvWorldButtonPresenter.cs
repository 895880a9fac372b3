using Services;

namespace Game.CommonObject.Vehicles;

/// <summary>A world button paid with a rewarded ad: the listener is called once the ad was watched.</summary>
public sealed class AdvWorldButtonPresenter : WorldButtonPresenter
{
    private readonly IAdvService _advService;
    private readonly string _advMeta;

    public AdvWorldButtonPresenter(IAdvService advService, ICallbackListener listener, string advMeta) : base(listener)
    {
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _advMeta = advMeta;
    }

    protected override void OnCallback() => _advService.RewardRequest(Listener.Callback, _advMeta);
}
