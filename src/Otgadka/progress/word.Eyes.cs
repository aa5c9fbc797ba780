namespace Otgadka;

public partial class word
{
    public void OpenEyes() { }
}
