namespace Norrix.UI;

/// <summary>Something that answers a back request (the Esc key): the top one by layer handles it and may stop it there.</summary>
public interface IBackBehaviour
{
    void OnBack();

    /// <summary>Layer order: higher layers are asked first.</summary>
    int GetIndex();

    /// <summary>Whether the request ends here instead of going on to lower layers.</summary>
    bool BlockHere();
}
