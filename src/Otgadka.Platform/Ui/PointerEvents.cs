namespace Otgadka.Platform.Ui;

/// <summary>Press down (true) and release (false) on the object the press started on.</summary>
public interface IPressHandler { void OnPress(bool isDown); }

/// <summary>A press and release on the same object.</summary>
public interface IClickHandler { void OnClick(); }

/// <summary>A press that started elsewhere slides onto this object.</summary>
public interface IDragOverHandler { void OnDragOver(); }

/// <summary>The pointer of a drag leaves this object after sliding onto it.</summary>
public interface IDragOutHandler { void OnDragOut(); }
