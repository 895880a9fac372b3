namespace Game.CommonObject.Vehicles;

/// <summary>What a paid world button calls once the payment went through.</summary>
public interface ICallbackListener
{
    void Callback();
}
