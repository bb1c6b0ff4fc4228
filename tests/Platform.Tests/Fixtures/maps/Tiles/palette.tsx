<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="palette" tilewidth="40" tileheight="40" tilecount="2" columns="2">
 <tile id="0">
  <properties>
   <property name="rgba" value="FF000080"/>
  </properties>
 </tile>
 <tile id="1">
  <properties>
   <property name="rgba" value="00FF00FF"/>
  </properties>
 </tile>
</tileset>
