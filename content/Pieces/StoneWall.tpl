# A 2 × 2 block of grey fortress wall with a dark coping; merge them.
use Pieces/Wall as StoneWall
  MeshVisual:
    Material: #a3a7ad
  set Coping/MeshVisual.Material: #7d838c
